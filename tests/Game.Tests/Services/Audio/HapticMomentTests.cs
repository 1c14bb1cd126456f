/*
 * Acts out moments of play in a started game scene and reads back the haptics history to see which
 * patterns came of them. The main theory notes the history's length, lets Act perform the moment
 * through touches or direct calls, then compares only the entries added since. A second test calls
 * HapticManager on every frame to check its spacing in game time. PickPoint and Screen turn world
 * positions into the screen points that the touches need.
 */
using System.Numerics;
using Common;
using Engine;
using Hexa;

namespace Game.Tests.Services.Audio;

/// <summary>The haptic pattern of each moment in the game scene, none with vibration off, and the minimum spacing.</summary>
public class HapticMomentTests
{
    public enum Moment { PickUpAndLetGo, PlaceOnACell, TapAnAdCellAndEarn, PieceDestroyed, WallStruck, WallDestroyed, ButtonClicked }

    [Theory]
    [InlineData(Moment.PickUpAndLetGo, "SoftImpact,SoftImpact")]
    [InlineData(Moment.PlaceOnACell, "SoftImpact,SoftImpact")]
    [InlineData(Moment.TapAnAdCellAndEarn, "SoftImpact,Success")]
    [InlineData(Moment.PieceDestroyed, "LightImpact")]
    [InlineData(Moment.WallStruck, "RigidImpact")]
    [InlineData(Moment.WallDestroyed, "RigidImpact,Failure")]
    [InlineData(Moment.ButtonClicked, "LightImpact")]
    public void EachMomentPlaysItsPatternAndNoneWithVibrationOff(Moment moment, string expected)
    {
        foreach (var vibration in new[] { true, false })
        {
            var f = new SoundFixture(vibrationEnabled: vibration).Start();
            // Stacks have to be pickable before a drag can take hold. The history is measured only
            // after this wait, so haptics from the scene's opening do not count.
            Assert.True(f.Host.RunUntil(() => f.Grid.stackController.stacks.Count > 0 && f.Grid.stackController.stacks.TrueForAll(s => s.IsPickable), 5f));
            var from = f.Haptics.History.Count;
            var startedAt = Time.GameTime;

            Act(f, moment);

            var played = f.HapticsSince(from);
            // With vibration off the joined list must be empty, which also proves that the moment
            // itself adds nothing to the history.
            Assert.Equal(vibration ? expected : "", string.Join(",", played));
            foreach (var h in f.Haptics.History.Skip(from)) Assert.True(h.GameTime >= startedAt);
        }
    }

    [Fact]
    public void AnIntervalHapticPlaysAtMostOncePerIntervalAndNotWhileTimeStands()
    {
        var f = new SoundFixture().Start();
        var from = f.Haptics.History.Count;

        for (var i = 0; i < 120; i++)
        {
            HapticManager.HapticWithInterval(HapticType.Selection, 0.5f);
            f.Host.Step();
        }
        var timed = f.Haptics.History.Skip(from).ToList();
        // 120 calls, one per step, may give only three or four plays; the loop below then checks
        // that neighbours are at least 0.5 s of game time apart.
        Assert.InRange(timed.Count, 3, 4);
        for (var i = 1; i < timed.Count; i++) Assert.True(timed[i].GameTime - timed[i - 1].GameTime >= 0.5f);

        // With the time scale at zero, game time stands still and the interval cannot run out. One
        // more play is allowed, since the interval may already have passed when time stopped.
        Time.TimeScale = 0f;
        var count = f.Haptics.History.Count;
        for (var i = 0; i < 120; i++)
        {
            HapticManager.HapticWithInterval(HapticType.Selection, 0.5f);
            f.Host.Step();
        }
        Assert.InRange(f.Haptics.History.Count - count, 0, 1);
    }

    /// <summary>
    /// Performs one moment and runs the host long enough for its haptics to arrive. The asserts
    /// inside confirm that the moment really took place, so a missed drag is not mistaken for a
    /// wrong pattern.
    /// </summary>
    private static void Act(SoundFixture f, Moment moment)
    {
        var tray = f.Grid.stackController;
        switch (moment)
        {
            case Moment.PickUpAndLetGo:
                // Six units to the side is off the board's cells: the assert below finds every
                // cell still empty after the release.
                f.Host.Touch.Drag(PickPoint(tray.stacks[0]), Screen(tray.stacks[0].Transform.Position + new Vector3(6f, 0f, 0f)), 8);
                f.Host.RunFor(0.3f);
                Assert.All(f.Grid.groundHexes, c => Assert.Empty(c.childHexes));
                break;
            case Moment.PlaceOnACell:
                var cell = f.Grid.groundHexes.First(c => c.hexType == HexType.Ground && c.childHexes.Count == 0 && c.axial.Q == 0 && c.axial.R == 0);
                // The finger stops short of the cell in z by the touch offset, because a dragged
                // stack is held that far ahead of it.
                var target = cell.Transform.Position - new Vector3(0f, 0f, HexaConstants.TouchForwardOffset);
                f.Host.Touch.Drag(PickPoint(tray.stacks[0]), Screen(target), 8);
                // The drop's settle; the solver may then pour, which plays nothing more until pieces are collected.
                f.Host.RunFor(0.05f);
                Assert.NotEmpty(cell.childHexes);
                break;
            case Moment.TapAnAdCellAndEarn:
                f.AdLockedCell().UnlockWithAd();
                f.FinishAd(watchToEnd: true);
                break;
            case Moment.PieceDestroyed:
                tray.stacks[0].gameHexes[0].DestroyHex(f.Grid, 0f, false);
                f.Host.RunFor(0.5f);
                break;
            case Moment.WallStruck or Moment.WallDestroyed:
                var enemy = EngineObject.Instantiate(f.Defence.enemySpawner.enemyPrefabs[0], new Vector3(0f, 0f, 30f), Quaternion.Identity);
                enemy.Initialize(new global::Defence.WaveData(), null, null);
                var wall = f.Defence.wall;
                // Leaves the wall half a hit of health, so the next blow destroys it: with 100
                // health and a damage of 10, 95 goes here and 5 remains. The damage goes to the
                // health directly, and only the blow through wall.TakeDamage gives the expected
                // RigidImpact.
                if (moment == Moment.WallDestroyed) wall.health.TakeDamage(wall.health.CurrentHealth - enemy.Damage / 2f);
                wall.TakeDamage(enemy);
                break;
            case Moment.ButtonClicked:
                var canvas = UiKit.Canvas("Test Canvas", sortOrder: 500);
                // The button is centred on the canvas, so the tap at the screen's centre lands on
                // it.
                var image = UiKit.Image("Button", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 200), new Sprite("B", SpriteKey.RoundedBox), Color.White);
                image.SceneObject.AddComponent<Button>();
                f.Host.Step();
                f.Host.Touch.Tap(f.Host.ScreenCenter);
                f.Host.RunFor(0.2f);
                break;
        }
    }

    /// <summary>
    /// Aims slightly above the stack's base position.
    /// </summary>
    private static Vector2 PickPoint(MovableStack stack) => Screen(stack.Transform.Position + new Vector3(0, 0.3f, 0));

    private static Vector2 Screen(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
