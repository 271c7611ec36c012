/*
 * Tags each UIDrawCommand, deciding which of its fields apply.
 */
namespace Lanebow.Platform.UI;

public enum UIDrawKind { Rect, Sprite, Text, PushClip, PopClip, Outline }
