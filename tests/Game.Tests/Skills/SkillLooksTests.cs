/*
 * Creates each booster's visual on its own, without the skill logic, and samples it before and
 * after its key moment. These moments have to agree with the times at which the skills act, such
 * as the hammer's strike 0.4 s after the tap; changing a time on one side only would make picture
 * and effect drift apart.
 */
using System.Numerics;
using Content;
using Engine;

namespace Game.Tests.Skills;

/// <summary>The looks keep the boosters' times: a meteor lands when it hits, the hammer comes down as it strikes, ice melts over the thaw.</summary>
public class SkillLooksTests
{
    [Fact]
    public void AMeteorLooksToLandOnItsPointAboutASecondAfterItAppears()
    {
        var host = HeadlessHost.Start();
        var p = new Vector3(1f, 0.1f, 8f);
        var meteor = SkillLooks.Meteor().Instantiate(p, Quaternion.Identity);
        var fall = meteor.GetComponent<MeteorFall>()!;
        host.RunFor(0.5f);
        Assert.True(fall.rock!.Position.Y > p.Y + 2f);
        Assert.False(fall.scorch!.Enabled);
        // Brings the total to 1.05 s, just past the landing.
        host.RunFor(0.55f);
        Assert.True(Vector3.Distance(fall.rock.Position, p) < 0.01f);
        Assert.True(fall.scorch.Enabled);
        Assert.All(fall.bursts, b => Assert.True(b.IsAlive));
    }

    [Fact]
    public void TheHammerHoversRaisedThenComesDownAsTheStrikeLands()
    {
        var host = HeadlessHost.Start();
        var hammer = SkillLooks.Hammer().Instantiate(Vector3.Zero, Quaternion.Identity);
        var swing = hammer.GetComponent<HammerSwing>()!;
        host.RunFor(0.2f);
        Assert.True(Tilt(swing) < -50f);
        Assert.DoesNotContain(swing.bursts, b => b.IsAlive);
        // Brings the total to 0.42 s, just after the strike lands at 0.4 s; the bursts must not
        // have started before it.
        host.RunFor(0.22f);
        Assert.InRange(Tilt(swing), -20f, 1f);
        Assert.All(swing.bursts, b => Assert.True(b.IsAlive));
    }

    // Degrees about z, signed: negative is raised.
    private static float Tilt(HammerSwing swing)
    {
        // An angle above 180 is turned into its negative equal, so 300 reads as -60 and a raised
        // hammer compares as below zero.
        var z = swing.pivot!.LocalEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    [Fact]
    public void IceStandsThroughTheFreezeAndMeltsAwayOverTheThaw()
    {
        var host = HeadlessHost.Start();
        var ice = SkillLooks.Ice().Instantiate(Vector3.Zero, Quaternion.Identity);
        var melt = ice.GetComponent<IceMelt>()!;
        host.RunFor(5.4f);
        var standing = melt.parts[0].Material.Opacity;
        Assert.True(standing > 0.4f);
        // At 5.4 s the ice still stands; at 7.5 s it must be fully transparent.
        host.RunFor(2.1f);
        Assert.Equal(0f, melt.parts[0].Material.Opacity, 3);
    }
}
