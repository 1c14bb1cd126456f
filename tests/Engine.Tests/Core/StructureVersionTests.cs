/*
 * Takes StructureVersion before and after one action and compares. One test runs a named change
 * per case and expects a higher number; the other makes edits that leave the structure alone, runs
 * frames and expects the same number.
 */
using System.Numerics;

namespace Engine.Tests.Core;

/// <summary>The structure version moves on every change of what the scenes hold or of its order, and on nothing else.</summary>
public class StructureVersionTests
{
    /// <summary>
    /// Each name needs a matching case in the switch below. A name without one changes nothing, so
    /// its test fails.
    /// </summary>
    public static TheoryData<string> Changes() => new(
        "new object", "add component", "destroy object", "destroy component", "switch off", "switch on", "disable",
        "enable", "reparent", "unparent", "reorder", "keep across loads", "load scene");

    [Theory]
    [MemberData(nameof(Changes))]
    public void EachChangeOfStructureMovesTheVersion(string change)
    {
        // The scene builds nothing, so in the "load scene" case the load itself has to move the
        // version.
        using var host = HeadlessHost.Start(new HeadlessHostOptions { BuildList = [new SceneDefinition("Empty", () => { })] });
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        var child = new SceneObject("Child");
        child.Transform.SetParent(a.Transform);
        var probe = child.AddComponent<Probe>();
        var off = new SceneObject("Off");
        off.SetActive(false);
        // Setting a flag to the value it already has is no change, so the "enable" case has to
        // begin with the probe disabled. The "Off" object serves "switch on" in the same way.
        probe.Enabled = change != "enable";
        // Read after the whole setup, which itself moves the version.
        var before = host.Context.Objects.StructureVersion;

        switch (change)
        {
            case "new object": _ = new SceneObject("C"); break;
            case "add component": b.AddComponent<Probe>(); break;
            case "destroy object": EngineObject.DestroyImmediate(b); break;
            case "destroy component": EngineObject.DestroyImmediate(probe); break;
            case "switch off": a.SetActive(false); break;
            case "switch on": off.SetActive(true); break;
            case "disable": probe.Enabled = false; break;
            case "enable": probe.Enabled = true; break;
            case "reparent": child.Transform.SetParent(b.Transform); break;
            case "unparent": child.Transform.SetParent(null); break;
            case "reorder": b.Transform.SetAsFirstSibling(); break;
            case "keep across loads": host.Context.Scenes.KeepAcrossLoads(b); break;
            case "load scene": host.Context.Scenes.LoadNow(0); break;
        }

        Assert.True(host.Context.Objects.StructureVersion > before, change);
    }

    [Fact]
    public void MovingRenamingAndSteppingLeaveTheVersion()
    {
        using var host = HeadlessHost.Start();
        var a = new SceneObject("A");
        a.AddComponent<Probe>();
        // One frame runs before the baseline is taken, so first-frame work is not counted against
        // the edits below.
        host.Step();
        var before = host.Context.Objects.StructureVersion;

        a.Transform.Position = new Vector3(1f, 2f, 3f);
        a.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        a.Name = "Renamed";
        // This and the next line write the value already held, which must not count as a change.
        a.SetActive(true);
        a.GetComponent<Probe>()!.Enabled = true;
        host.RunFrames(5);

        Assert.Equal(before, host.Context.Objects.StructureVersion);
    }
}
