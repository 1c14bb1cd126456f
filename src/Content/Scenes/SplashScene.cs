using Engine;

namespace Content;

/// <summary>The first scene: the title, then the game scene loaded in the background.</summary>
public static class SplashScene
{
    public const string Name = "Splash";

    public static void Build(GameContent content)
    {
        var o = new SceneObject("Splash");
        o.AddComponent<LoadNextScene>();
    }

    private sealed class LoadNextScene : Component
    {
        protected override void Start() => Scenes.LoadAsync(Scenes.ActiveBuildIndex + 1);
    }
}
