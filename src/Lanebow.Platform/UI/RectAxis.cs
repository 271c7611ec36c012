/*
 * Selects whether SetSizeWithCurrentAnchors changes the size delta's X or Y.
 */
namespace Lanebow.Platform.UI;

public enum RectAxis { Horizontal, Vertical }
