/*
 * Combinations of bold and italic for text, with Normal as default.
 */
namespace Lanebow.Platform.UI;

public enum FontStyle { Normal, Bold, Italic, BoldItalic }
