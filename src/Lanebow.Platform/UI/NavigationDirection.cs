namespace Lanebow.Platform.UI;

/// <summary>A way the keyboard's focus moves across the screen (reference space: up is towards y = 0).</summary>
public enum NavigationDirection { Up, Down, Left, Right }
