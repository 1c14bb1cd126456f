/*
 * Checks that palette materials belong to the current host: repeated reads give one object,
 * recolouring the first host's stone leaves the second's alone, and activating the first brings
 * its own back.
 */
using Content;
using Engine;

namespace Game.Tests.Defence;

public class DefencePaletteTests
{
    [Fact]
    public void EachHostHasItsOwnMaterialsSoAChangeInOneStaysThere()
    {
        using var first = HeadlessHost.Start();
        var stone = DefencePalette.Stone;
        var original = stone.Color;
        Assert.Same(stone, DefencePalette.Stone);

        using var second = HeadlessHost.Start();
        stone.Color = Color.White;
        Assert.NotSame(stone, DefencePalette.Stone);
        Assert.Equal(original, DefencePalette.Stone.Color);

        first.Activate();
        Assert.Same(stone, DefencePalette.Stone);
    }
}
