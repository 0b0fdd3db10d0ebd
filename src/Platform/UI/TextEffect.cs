namespace Platform.UI;

/// <summary>Legibility over the 3D view: a drop shadow or an outline in the effect colour.</summary>
public enum TextEffect { None, Shadow, Outline }
