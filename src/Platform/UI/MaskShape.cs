namespace Platform.UI;

/// <summary>How a mask cuts: to its rectangle, or to the ellipse filling it (a circle when it is square).</summary>
public enum MaskShape { Rectangle, Circle }
