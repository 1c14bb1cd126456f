using Common;
using Content;
using Game.Tests.Integrations;
using Integrations.AdsProvider;

namespace Game.Tests.LevelFiles;

/// <summary>Content made of the test's own levels, with fixed ad-unit ids instead of the shipped configuration.</summary>
internal static class TestContent
{
    public static readonly AdConfig Ads = new(AdsFixture.InterstitialId, AdsFixture.RewardedId);

    public static GameContent FromLevels(LevelRepository levels) => new(levels, Ads);
}
