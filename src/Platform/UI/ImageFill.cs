namespace Platform.UI;

/// <summary>How an image shows a fill amount below 1: cut from the left, from the bottom, or swept clockwise from the top.</summary>
public enum ImageFill { None, Horizontal, Vertical, Radial }
