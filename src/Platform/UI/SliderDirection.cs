namespace Platform.UI;

/// <summary>Which end of the slider is the minimum.</summary>
public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }
