/*
 * Builds the confetti as a template whose factory makes one root with a particle emitter for each
 * colour, all set to fire when enabled, so making the object is enough to start it.
 */
using System.Numerics;
using Engine;

namespace Content;

/// <summary>The burst of confetti over the board when a level is won.</summary>
public static class Celebration
{
    private static readonly string[] Colours = { "#D55E00", "#009E73", "#0072B2", "#F0E442", "#CC79A7", "#E69F00" };

    public static Template<SceneObject> Confetti() => new("LevelCompleteConfetti", () =>
    {
        var root = new SceneObject("LevelCompleteConfetti");
        for (var i = 0; i < Colours.Length; i++)
        {
            var node = new SceneObject("Confetti" + i);
            node.Transform.SetParent(root.Transform, false);
            // Centres the row: with six colours x runs from -2.25 to 2.25 in steps of 0.9. The 2.5
            // is half of the last index, so it goes with the length of Colours.
            node.Transform.LocalPosition = new Vector3((i - 2.5f) * 0.9f, 0f, 0f);
            var fx = node.AddComponent<ParticleEffect>();
            var c = Color.FromHex(Colours[i]);
            fx.StartColor = c;
            fx.EndColor = c.WithAlpha(0f);
            fx.StartSize = 0.16f;
            fx.EndSize = 0.08f;
            fx.Lifetime = 2.2f;
            fx.Speed = 5.5f;
            fx.Spread = 0.8f;
            fx.Gravity = new Vector3(0f, -5f, 0f);
            fx.Burst = 40;
            fx.Duration = 0.4f;
            fx.PlayOnEnable = true;
        }
        return root;
    });
}
