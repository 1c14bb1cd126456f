using System.Numerics;
using Common;
using Engine;
using Tweening;

namespace Content;

/// <summary>The first scene: the Hexfort title comes in, then the game scene loads in the background.</summary>
public static class SplashScene
{
    public const string Name = "Splash";
    public const float AnimationLength = 2.5f;
    public const float ExtraTime = 0.5f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private sealed class Played
    {
        internal bool Once;
    }

    /// <summary>
    /// The splash plays once per run. Every later load of its build index (the reload between levels) brings up
    /// the scene that follows it in the host's build list, the game scene, straight away.
    /// </summary>
    public static void Build(GameContent content)
    {
        var played = ContextLocal<Played>.Value;
        if (played.Once)
        {
            EngineContext.Current.Scenes.BuildList[1].Build();
            return;
        }
        played.Once = true;
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.AddComponent<Camera>().BackgroundColor = Color.FromHex("#141B24");
        // The sound switch holds from the first frame; the sounds are made while the title plays, the sting first and
        // the track the menu will play before the other music.
        GameSounds.Manager();
        SoundBank.Warm(DrelScripts.Managers.BackgroundMusicManager.NextIndex(MusicTracks.Count));
        StingVoice.Create();

        var canvas = UiKit.Canvas("Splash Canvas");
        var root = canvas.Transform;
        UiKit.FullScreen("Background", root, Color.FromHex("#141B24"));

        var logo = UiKit.Rect("Logo", root, Centre, new Vector2(0, 120), new Vector2(900, 900));
        var colours = new[] { "#D55E00", "#009E73", "#0072B2", "#F0E442", "#CC79A7", "#E69F00" };
        for (var i = 0; i < colours.Length; i++)
        {
            var angle = MathF.PI / 3f * i + MathF.PI / 6f;
            var at = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 190f;
            UiKit.Image("Piece " + i, logo, Centre, at, new Vector2(170, 170), new Sprite("Hex", GameShapes.Hexagon), Color.FromHex(colours[i]));
        }
        UiKit.Image("Core", logo, Centre, Vector2.Zero, new Vector2(200, 200), new Sprite("Hex", GameShapes.Hexagon), Color.FromHex("#E8EEF4"));

        var title = UiKit.Text("Title", root, Centre, new Vector2(0, -330), new Vector2(1000, 200), "HEXFORT", 150, Color.FromHex("#F4F7FA"), bold: true);
        var tagline = UiKit.Text("Tagline", root, Centre, new Vector2(0, -470), new Vector2(1000, 100), "Sort the stacks. Hold the wall.", 52, Color.FromHex("#9FB3C8"));
        tagline.Color = tagline.Color.WithAlpha(0f);

        // The animator owns the title's timing (its state length sets the splash length); its pose grows the
        // logo in and turns it a little, and tweens fade the words in on top.
        var controller = new AnimatorController("Splash");
        var state = controller.AddState("Intro", AnimationLength);
        state.Pose = (_, t) =>
        {
            var grow = Tweening.Easing.Evaluate(Ease.OutBack, MathF.Min(1f, t / 0.45f));
            logo.LocalScale = new Vector3(grow, grow, 1f);
            logo.LocalEulerAngles = new Vector3(0f, 0f, (1f - MathF.Min(1f, t / 0.6f)) * -60f);
        };
        var animatorObject = new SceneObject("Splash Animator");
        var animator = animatorObject.AddComponent<Animator>();
        animator.Controller = controller;

        title.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        title.Color = title.Color.WithAlpha(0f);
        Tweens.To(title, () => title.Color.A, a => title.Color = title.Color.WithAlpha(a), 1f, 0.5f).SetDelay(0.6f).SetEase(Ease.OutSine);
        title.Transform.TweenScale(1f, 0.7f).SetDelay(0.6f).SetEase(Ease.OutBack);
        Tweens.To(tagline, () => tagline.Color.A, a => tagline.Color = tagline.Color.WithAlpha(a), 1f, 0.6f).SetDelay(1.3f).SetEase(Ease.InOutSine);

        // The application object lives for the whole run (it keeps itself across loads); the splash is the
        // first scene, so it is brought in here once.
        var app = new SceneObject("ApplicationManager");
        var interstitial = app.AddComponent<Integrations.AdsProvider.InterstitialAds>();
        var rewarded = app.AddComponent<Integrations.AdsProvider.RewardedAds>();
        var applicationManager = app.AddComponent<ApplicationManager>();
        applicationManager.interstitialAds = interstitial;
        applicationManager.rewardedAds = rewarded;

        var manager = new SceneObject("SplashSceneManager").AddComponent<SplashSceneManager>();
        manager.splashAnimator = animator;
        manager.extraSplashAddTime = ExtraTime;
    }
}
