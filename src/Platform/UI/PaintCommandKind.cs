/*
 * Tells which of a PaintCommand's fields hold the recorded call's data.
 */
namespace Platform.UI;

public enum PaintCommandKind { Clip, FillRect, FillTriangle, Text, Texture }
