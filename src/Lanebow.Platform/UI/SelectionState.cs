/*
 * Names the state Selectable.CurrentState computes on each read; Disabled wins over Pressed.
 */
namespace Lanebow.Platform.UI;

public enum SelectionState { Normal, Pressed, Disabled }
