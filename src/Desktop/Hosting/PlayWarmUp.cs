using Desktop.Rendering;
using Desktop.Ui;
using Engine;
using Raylib_cs;

namespace Desktop.Hosting;

/// <summary>
/// A hidden stretch of play, stepped in the loop's spare time before a level opens (while the splash and the menu
/// are up), so the first minute of real play does not stop for work done once: compiling the code paths that
/// waves, guns, pours and the end-of-level panels take, first-use caches, the first meshes and glyphs drawn. It
/// plays in a context of its own (own clock, prefs in memory, own random seed) and now and then is drawn into the
/// back buffer by renderers of its own, which the next real frame clears before it is shown.
/// </summary>
internal sealed class PlayWarmUp : IDisposable
{
    /// <summary>Game seconds played: a level's first minute and its end reach every path a busy level takes.</summary>
    public const float PlaySeconds = 75f;

    // One frame in this many is drawn: the drawing paths need reaching once, not every frame.
    private const int DrawEvery = 60;

    private readonly HeadlessHost _host;
    private readonly EngineContext _real;
    private readonly FontSet _fonts;
    private SceneRenderer? _scene;
    private UiRenderer? _ui;
    private int _frames;

    public PlayWarmUp(HeadlessHost host, EngineContext real, FontSet fonts)
    {
        _host = host;
        _real = real;
        _fonts = fonts;
    }

    public bool Done { get; private set; }

    /// <summary>Hidden game seconds played so far.</summary>
    public double Played => _host.Context.Time.UnscaledTimeAsDouble;

    /// <summary>Steps hidden frames until the clock passes <paramref name="until"/> or the stretch is played, calling poll about every millisecond.</summary>
    public void Advance(double until, Action poll)
    {
        if (Done) return;
        var polled = Raylib.GetTime();
        // The hidden context is current only inside this slice; the real one is current between slices.
        using var hidden = _host.Context.Enter();
        double now;
        do
        {
            _host.Step();
            if (++_frames % DrawEvery == 0) Draw();
            if (Played >= PlaySeconds)
            {
                Finish();
                return;
            }
            now = Raylib.GetTime();
            if (now - polled >= FramePacer.PollEvery)
            {
                // The window's input belongs to the real context.
                using (_real.Enter()) poll();
                polled = now;
            }
        }
        while (now < until);
    }

    /// <summary>Plays the rest at once (a level is opening: the rest must not fall into play).</summary>
    public void Complete() => Advance(double.PositiveInfinity, static () => { });

    private void Draw()
    {
        _scene ??= new SceneRenderer();
        _ui ??= new UiRenderer(_fonts);
        _scene.Draw(_host.Context);
        _ui.Draw(_host.Context, _scene.WorldLabels);
        Rlgl.DrawRenderBatchActive();
    }

    private void Finish()
    {
        Done = true;
        Dispose();
    }

    public void Dispose()
    {
        _scene?.Dispose();
        _scene = null;
        _ui = null;
        _host.Dispose();
    }
}
