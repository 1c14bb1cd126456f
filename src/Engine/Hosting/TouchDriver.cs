using System.Numerics;

namespace Engine;

/// <summary>Drives the first touch of a headless host: presses, drags and releases at screen points (origin bottom left).</summary>
public sealed class TouchDriver
{
    private readonly HeadlessHost _host;

    internal TouchDriver(HeadlessHost host) => _host = host;

    public Vector2 Position { get; private set; }
    public bool IsDown { get; private set; }

    /// <summary>Puts a finger down and runs one frame (the began frame).</summary>
    public void Press(Vector2 at)
    {
        Position = at;
        IsDown = true;
        _host.Context.Input.ReportPointerDown(at);
        _host.Step();
    }

    /// <summary>Moves the held finger and runs one frame (a moved frame).</summary>
    public void MoveTo(Vector2 to)
    {
        Position = to;
        _host.Context.Input.ReportPointerMove(to);
        _host.Step();
    }

    /// <summary>Lifts the finger and runs one frame (the ended frame).</summary>
    public void Release()
    {
        IsDown = false;
        _host.Context.Input.ReportPointerUp(Position);
        _host.Step();
    }

    public void Tap(Vector2 at)
    {
        Press(at);
        Release();
    }

    /// <summary>Press at <paramref name="from"/>, move to <paramref name="to"/> over <paramref name="steps"/> frames, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10, bool release = true)
    {
        Press(from);
        for (var i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        if (release) Release();
    }
}
