namespace CreatorDays.Engine.Rendering;

/// <summary>Where each line of a text sits across its block.</summary>
public enum HorizontalAlign { Left, Center, Right }

/// <summary>Where a text's block sits within its label.</summary>
public enum VerticalAlign { Top, Middle, Bottom }
