using Engine;

namespace Tandri.Runtime;

/// <summary>Marks an effect copy as one of <see cref="EffectPool"/>'s, and which template's pool it goes back to.</summary>
public sealed class PooledEffect : Component
{
    public Template<SceneObject>? template;
}
