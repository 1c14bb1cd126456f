using Common;
using Engine;
using Sdk.Haptics;

namespace Game.Tests.Services.Audio;

/// <summary>The game's haptic types and the library's patterns are two enums; each type must reach its namesake.</summary>
public class HapticPatternTests
{
    [Fact]
    public void EachTypePlaysThePatternOfItsNameAndEveryPatternIsReached()
    {
        using var host = HeadlessHost.Start();
        var library = HapticsSdk.For(host.Context);

        foreach (var type in Enum.GetValues<HapticType>()) HapticManager.Haptic(type);

        var played = library.Played.Select(p => p.ToString()).ToList();
        // None plays nothing; every other type plays the pattern of its own name, once.
        Assert.Equal(Enum.GetNames<HapticType>().Where(n => n != nameof(HapticType.None)), played);
        // One to one: no pattern of the library is left without its type.
        Assert.Equal(Enum.GetNames<HapticPattern>().Where(n => n != nameof(HapticPattern.None)).Order(), played.Order());
    }
}
