using Engine;

namespace Defence;

/// <summary>
/// The materials and effect templates a wave names. Level files refer to them by name; the content layer
/// registers them when it builds the scene. Held per engine context.
/// </summary>
public static class WaveAssets
{
    private sealed class Table
    {
        public readonly Dictionary<string, Material> Materials = new(StringComparer.Ordinal);
        public readonly Dictionary<string, Template<SceneObject>> Effects = new(StringComparer.Ordinal);
    }

    private static Table T => ContextLocal<Table>.Value;

    public static void RegisterMaterial(string name, Material material) => T.Materials[name] = material;

    public static void RegisterEffect(string name, Template<SceneObject> effect) => T.Effects[name] = effect;

    public static Material? GetMaterial(string name) =>
        name.Length > 0 && T.Materials.TryGetValue(name, out var m) ? m : null;

    public static Template<SceneObject>? GetEffect(string name) =>
        name.Length > 0 && T.Effects.TryGetValue(name, out var e) ? e : null;
}
