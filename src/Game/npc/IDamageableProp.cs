namespace Game.Npc;

/// <summary>A world prop that bullets can hurt: a breakable crate, a falling sign, an explosive barrel, a mine.</summary>
public interface IDamageableProp
{
    void ApplyDamage(float damage);
}
