using Content;
using Engine;
using Game.Tests.Board;
using Hexa;
using TestSupport;

namespace Game.Tests.Services.Audio;

/// <summary>A collected run is heard climbing: one chime per piece as it starts to go, each a step up the chord.</summary>
public class CollectChimeTests
{
    [Theory]
    [InlineData(10)]
    [InlineData(14)]
    public void ARunRingsOneChimePerPieceAsItGoesEachAStepHigher(int pieces)
    {
        SoundBank.WaitAll();
        using var f = new BoardFixture("0,0 2,0 4,0");
        var cell = f.Cell(0);
        f.Fill(cell, new string('R', pieces));
        var run = cell.childHexes.ToList();
        var registry = AudioRegistry.For(f.Host.Context);
        registry.DrainOneShots(new List<AudioOneShot>());

        var chimes = new List<(long Frame, AudioClip Clip)>();
        var shrinking = new Dictionary<GameHex, long>();
        var shots = new List<AudioOneShot>();
        cell.StartRoutine(cell.CollectHexes(f.Grid));
        for (var frame = 0L; frame < 90 && !run.TrueForAll(p => p.IsPooled); frame++)
        {
            shots.Clear();
            registry.DrainOneShots(shots);
            chimes.AddRange(shots.Select(s => (frame, s.Clip)));
            foreach (var piece in run)
                if (!shrinking.ContainsKey(piece) && piece.Transform.LocalScale.X != 1f) shrinking[piece] = frame;
            f.Host.Step();
        }

        // One chime per piece, in order up the ladder, each within a frame of its piece starting to shrink (its scale
        // first moves).
        Assert.Equal(Enumerable.Range(0, pieces).Select(BoardSounds.CollectStep), chimes.Select(c => c.Clip));
        var starts = shrinking.Values.Order().ToList();
        Assert.Equal(pieces, starts.Count);
        for (var i = 0; i < pieces; i++) Assert.InRange(chimes[i].Frame, starts[i] - 1, starts[i] + 1);
    }

    // The steps rise: each chime's own tone is higher than the one before, so a longer run ends higher.
    [Fact]
    public void TheLadderClimbsThroughTheChord()
    {
        SoundBank.WaitAll();
        var pitches = BoardSounds.Collects.Select(c => Pitch(c)).ToList();
        for (var i = 1; i < pitches.Count; i++)
            Assert.True(pitches[i] > pitches[i - 1] * 1.05, $"step {i}: {pitches[i]:F0} Hz after {pitches[i - 1]:F0} Hz");
        Assert.InRange(pitches[0], 500, 550);
        // The chimes ring above 11 kHz at their strike, as a sample rate of 22 kHz could not.
        Assert.All(BoardSounds.Collects, c => Assert.True(AudioMeasure.BandShare(c.Samples.Span, c.SampleRate, 11000, 22050) > 5e-5, c.Name));
    }

    // The tone a chime rings at: zero crossings upward over 0.2 s, after the tick of its strike.
    private static double Pitch(AudioClip clip)
    {
        var s = clip.Samples.Span;
        var from = (int)(0.03 * clip.SampleRate);
        var to = from + (int)(0.2 * clip.SampleRate);
        var crossings = 0;
        for (var i = from + 1; i < to; i++)
            if (s[i - 1] < 0 && s[i] >= 0) crossings++;
        return crossings / 0.2;
    }
}
