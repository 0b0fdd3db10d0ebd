namespace Game.Content.Sounds;

/// <summary>Surfaces with their own footstep and impact sounds; named like the collider tags.</summary>
public enum SurfaceSound { Dirt, Metal, Wood, Stone, Water, Glass, Flesh }
