using CreatorDays.Engine.Rendering;
using CreatorDays.Engine.Nodes;

namespace CreatorDays.Game.Tutorial;

/// <summary>The side of its control a guide hand stands on; it points across that edge at the control.</summary>
public enum HandSide { Above, Below, Left, Right }

/// <summary>
/// Where a guide hand points: the control, the side it comes from with the picture pointing that way,
/// how far outside the edge its fingertip stops (less than zero: on the control) and how far along the
/// edge from the middle (rightwards or upwards), so the hand covers no words near the control.
/// </summary>
public readonly record struct GuideAim(Node Target, HandSide Side, Sprite Hand, float Gap, float Along = 0f);
