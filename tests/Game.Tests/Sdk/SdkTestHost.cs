/*
 * Starts a headless host on the first of two empty scenes for SDK tests.
 */
using Engine;

namespace Game.Tests.Sdk;

internal static class SdkTestHost
{
    public static HeadlessHost Start() => HeadlessHost.Start(new HeadlessHostOptions
    {
        BuildList = new[] { new SceneDefinition("Empty", () => { }), new SceneDefinition("Other", () => { }) },
        StartScene = 0,
    });
}
