namespace Engine.UI;

/// <summary>Where a label's line sits across its rectangle; it is always centred from top to bottom.</summary>
public enum TextAlign { Left, Center, Right }
