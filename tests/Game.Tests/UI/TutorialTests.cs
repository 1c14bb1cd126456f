/*
 * Drives the tutorial guide, the hand, arrow and curve that show a first-level player where to
 * drag a stack, on a headless host with a seven-cell board. The constructor builds the view and
 * steps the host, and each test then sets Constants.CurrentLevel before Show, because what Show
 * does depends on it. From there the tests advance time through the fixture's host and read the
 * guide through its shown state, source stack and target cell. A touch, filled cells, a nearly
 * empty tray or a direct Hide make the guide withdraw, return or end.
 */
using System.Numerics;
using Content;
using Engine;
using Game.Tests.Board;
using Hexa;
using Tandri.Core;
using View.Tutorial;

namespace Game.Tests.UI;

public sealed class TutorialTests : IDisposable
{
    // A seven-cell flower round 0,0.
    private const string Flower = "0,0 1,0 -1,0 0,1 0,-1 1,-1 -1,1";

    private readonly BoardFixture _f = new(Flower);
    private readonly TutorialView _view;

    public TutorialTests()
    {
        _view = TutorialLook.Build();
        _f.Host.Step();
    }

    public void Dispose() => _f.Dispose();

    private bool Shown => _view.IsGuideShown;

    /// <summary>
    /// Returns as soon as the guide shows and gives false if the timeout passes first; the default
    /// 3 s leaves ample room for the guide's one-second delay.
    /// </summary>
    private bool WaitForGuide(float timeout = 3f) => _f.Host.RunUntil(() => Shown, timeout);

    [Fact]
    public void AnyLevelButTheFirstHidesTheViewAtOnce()
    {
        // Levels count from zero, so 1 is the second level.
        Constants.CurrentLevel = 1;
        _view.Show();
        Assert.False(_view.SceneObject.ActiveSelf);
        _f.Host.RunFor(3f);
        Assert.False(Shown);
    }

    [Fact]
    public void OnTheFirstLevelTheGuideAppearsAfterASecondFromATrayStackToAnEmptyPlainCell()
    {
        Constants.CurrentLevel = 0;
        _view.Show();
        // The two waits bracket the delay: the guide must still be absent at 0.9 s and present by
        // about 1.4 s.
        _f.Host.RunFor(0.9f);
        Assert.False(Shown);
        Assert.True(WaitForGuide(0.5f));

        Assert.Contains(_view.SourceStack!, _f.Tray.stacks);
        Assert.Equal(HexType.Ground, _view.TargetCell!.hexType);
        Assert.Empty(_view.TargetCell.childHexes);
        Assert.True(_view.arrow!.SceneObject.ActiveSelf);
        Assert.True(_view.lineRenderer!.SceneObject.ActiveSelf);
        Assert.True(_view.lineRenderer.Points.Count > 4);

        // The curve ends on the cell as the camera shows it.
        var cell = _f.Screen(_view.TargetCell.Transform.Position);
        // The curve lives in canvas units, so its last point is converted to screen pixels before
        // it is compared with the cell.
        var end = _view.parentCanvas!.CanvasToScreen(_view.CurvePoints[3]);
        Assert.True(Vector2.Distance(cell, end) < 1f);

        // The hand slides: half way through its 1.5 s it is between the ends.
        var start = _view.hand!.AnchoredPosition;
        _f.Host.RunFor(0.7f);
        var mid = _view.hand.AnchoredPosition;
        Assert.True(Vector2.Distance(start, mid) > 20f);
        // At 0.7 s the hand has moved but keeps its start scale; 0.7 + 0.9 = 1.6 s is just past
        // the slide, when the end scale must be set.
        Assert.Equal(_view.handStartLocalScale, _view.hand.LocalScale);
        _f.Host.RunFor(0.9f);
        Assert.Equal(_view.handEndLocalScale, _view.hand.LocalScale);
    }

    [Fact]
    public void ATouchClearsTheGuideAndANewOneComesASecondAfterTheFingerLifts()
    {
        Constants.CurrentLevel = 0;
        _view.Show();
        Assert.True(WaitForGuide());

        _f.Host.Touch.Press(new Vector2(10f, 10f));
        _f.Host.Step();
        Assert.False(Shown);
        Assert.False(_view.arrow!.SceneObject.ActiveSelf);
        Assert.False(_view.lineRenderer!.SceneObject.ActiveSelf);
        _f.Host.RunFor(3f);
        Assert.False(Shown);

        _f.Host.Touch.Release();
        // This step lets the view see the release, so the delay counts from here: 0.9 s is too
        // soon and 1.2 s must be enough.
        _f.Host.Step();
        _f.Host.RunFor(0.9f);
        Assert.False(Shown);
        Assert.True(WaitForGuide(0.3f));
    }

    [Fact]
    public void AFingerAlreadyDownKeepsTheGuideAwayUntilItLifts()
    {
        Constants.CurrentLevel = 0;
        // The press comes before Show, so the view has to notice a finger that is already held,
        // not just a new touch.
        _f.Host.Touch.Press(new Vector2(10f, 10f));
        _f.Host.Step();
        _view.Show();
        _f.Host.RunFor(4f);
        Assert.False(Shown);
        // A held finger only postpones the guide; the guiding itself goes on.
        Assert.True(_view.IsGuiding);
        _f.Host.Touch.Release();
        Assert.True(WaitForGuide(2f));
    }

    [Fact]
    public void AfterTheFirstPlacementItPointsNextToThatStackAndEndsWithOneStackLeft()
    {
        Constants.CurrentLevel = 0;
        _view.Show();
        Assert.True(_f.WaitPickable());
        Assert.Equal(3, _f.Tray.stacks.Count);

        // The centre touches all six other cells, so an empty neighbour exists wherever the pick
        // falls.
        var centre = _f.Cell(0);
        _f.Drag(_f.Tray.stacks[0], _f.DropPoint(centre));
        _f.Settle();
        Assert.Single(_f.Grid.groundHexes, c => c.TopColor is not null);
        for (var pass = 0; pass < 4; pass++)
        {
            Assert.True(WaitForGuide());
            Assert.True(_f.Grid.grid.IsNeighbors(centre.axial, _view.TargetCell!.axial));
            Assert.Empty(_view.TargetCell.childHexes);
            // A new pass (new pick) follows a touch and its release.
            _f.Host.Touch.Tap(new Vector2(5f, 5f));
            _f.Host.Step();
        }

        Assert.True(_f.WaitPickable());
        // The first stack has left the tray, so index 0 is now another one. Two drags out of three
        // stacks leave one, the count at which the guide ends.
        _f.Drag(_f.Tray.stacks[0], _f.DropPoint(_f.Cell(6)));
        _f.Settle();
        Assert.Single(_f.Tray.stacks);
        _f.Host.RunFor(2f);
        Assert.False(_view.SceneObject.ActiveSelf);
        Assert.False(Shown);
    }

    [Fact]
    public void TwoFilledCellsLeaveNoTargetAndTheGuideEndsWithTheMessage()
    {
        Constants.CurrentLevel = 0;
        _f.Fill(_f.Cell(1), "RR");
        _f.Fill(_f.Cell(2), "GG");
        _view.Show();
        _f.Host.RunFor(2f);
        Assert.False(Shown);
        Assert.False(_view.SceneObject.ActiveSelf);
        Assert.Equal(1, _f.Host.Log.Count(LogLevel.Error, "Stack or ground hex is null"));
    }

    [Fact]
    public void HideFromOutsideStopsAndClearsIt()
    {
        Constants.CurrentLevel = 0;
        _view.Show();
        Assert.True(WaitForGuide());
        _view.Hide();
        Assert.False(_view.IsGuiding);
        Assert.False(_view.hand!.SceneObject.ActiveSelf);
        // Running past the delay shows that Hide leaves no pending guide behind.
        _f.Host.RunFor(3f);
        Assert.False(Shown);
    }

    /// <summary>
    /// The bulge grows with the rise and stays between 40 and 100: a rise of 200 gives 70, 400 and
    /// 900 both give 100, and level or lower cells give 40.
    /// </summary>
    [Theory]
    [InlineData(200f, 70f)]
    [InlineData(400f, 100f)]
    [InlineData(900f, 100f)]
    [InlineData(0f, 40f)]
    [InlineData(-150f, 40f)]
    public void TheCurveBulgesMoreTheHigherTheCellAbove(float rise, float bulge) =>
        Assert.Equal(bulge, TutorialView.Bulge(new Vector2(500f, 300f), new Vector2(400f, 300f + rise)), 3);
}
