/*
 * Drives a three-page ScrollView with simulated touches and direct calls, then checks where it
 * comes to rest and which events it raises. MakePager starts a headless host, builds the widget
 * tree and logs the view's three events as strings in one list, so a test can compare their order
 * as well as their number. A test then drags, taps or calls the view, lets the host run until the
 * snap is over, and reads the page, the position and the log. Dispose stops the host that
 * MakePager stored, also when an assertion has thrown.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ScrollViewTests : IDisposable
{
    // What the helper below starts, stopped when the test ends.
    private HeadlessHost? _owned;

    public void Dispose() => _owned?.Dispose();

    /// <summary>
    /// In canvas units, and also the distance between neighbouring pages; on the screen it is 270
    /// pixels.
    /// </summary>
    private const float PageWidth = 540f;

    private sealed class Pager
    {
        public required HeadlessHost Host;
        public required ScrollView View;
        public required List<Button> Buttons;
        public readonly List<string> Events = new();
    }

    // A view 540 × 800 at the canvas' lower-left, three pages, a button in the middle of each.
    private Pager MakePager(RectAxis direction = RectAxis.Horizontal)
    {
        // Stored in the field before anything else is built, so the host is stopped even if the
        // set-up below throws.
        var host = _owned = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var o = UiKit.Box("Pages", canvas.Transform, 0, 0, PageWidth, 800).SceneObject;
        o.AddComponent<Image>();
        var view = o.AddComponent<ScrollView>();
        view.Direction = direction;
        var content = SceneObject.CreateUI("Content", o.Transform).RectTransform!;
        view.Content = content;
        var buttons = new List<Button>();
        // The pages get no size or place here. The view lays them out, one view size apart, which
        // is what the Rect checks in the tests rely on.
        for (var i = 0; i < 3; i++)
        {
            var page = SceneObject.CreateUI("Page" + i, content);
            page.AddComponent<Image>();
            var button = SceneObject.CreateUI("Button" + i, page.Transform);
            button.AddComponent<Image>();
            buttons.Add(button.AddComponent<Button>());
        }
        var pager = new Pager { Host = host, View = view, Buttons = buttons };
        view.OnSelectionChangeStarted += () => pager.Events.Add("started");
        view.OnSelectionChangeEnded += p => pager.Events.Add("ended " + p);
        view.OnPageChanged += p => pager.Events.Add("page " + p);
        // One frame runs before a test acts. It logs no event: the tap test expects an empty list
        // afterwards.
        host.Step();
        return pager;
    }

    /// <summary>
    /// A positive dragPages moves the finger left, towards higher pages: 0.6 pages is 324 canvas
    /// units, from x = 400 to x = 76. The number of steps sets the speed, so 0.2 pages in 2 steps
    /// turns the page while 0.3 pages in 30 steps does not.
    /// </summary>
    [Theory]
    [InlineData(0, 0.3f, 30, 0)]    // under half a page, slowly: back to where it was
    [InlineData(0, 0.6f, 30, 1)]    // over half: the next page
    [InlineData(0, 1.6f, 40, 2)]
    [InlineData(1, -0.45f, 30, 1)]
    [InlineData(1, -0.55f, 30, 0)]
    [InlineData(0, -0.4f, 30, 0)]   // past the first page: springs back
    [InlineData(2, 0.8f, 30, 2)]    // past the last page
    [InlineData(0, 0.2f, 2, 1)]     // short but quick: a flick turns the page
    [InlineData(2, -0.2f, 2, 1)]
    public void ReleaseSnapsToTheNearestPageOrFollowsAFlick(int startPage, float dragPages, int steps, int expected)
    {
        var p = MakePager();
        p.View.GoToPage(startPage, animate: false);
        // GoToPage raises events of its own when the start page is not 0, and they must not mix
        // with those of the drag.
        p.Events.Clear();
        var from = TestScreen.At(400, 400);
        var to = TestScreen.At(400 - dragPages * PageWidth, 400);

        p.Host.Touch.Drag(from, to, steps);
        // The release only starts the snap; half a second is enough for it to end.
        Assert.True(p.View.IsMoving);
        p.Host.RunFor(0.5f);

        Assert.False(p.View.IsMoving);
        Assert.Equal(expected, p.View.CurrentPage);
        Assert.Equal(expected, p.View.Position);
        // The content moves against the page number: page 2 rests at -1080.
        Assert.Equal(-expected * PageWidth, p.View.Content!.AnchoredPosition.X);
        // A snap back to the start page still reports a start and an end, but no page change.
        var changed = expected != startPage ? new[] { "started", "ended " + expected, "page " + expected } : new[] { "started", "ended " + expected };
        Assert.Equal(changed, p.Events);
        Assert.All(p.Buttons, b => Assert.False(b.IsPressed));
    }

    [Fact]
    public void TapOnAPageButtonClicksButADragFromItScrollsInstead()
    {
        var p = MakePager();
        var clicks = 0;
        p.Buttons[0].OnClick += () => clicks++;

        p.Host.Touch.Tap(TestScreen.At(270, 400));
        Assert.Equal(1, clicks);
        Assert.Empty(p.Events);

        // Ten canvas units are 5 screen pixels, too short for a drag, so the release still counts
        // as a click.
        p.Host.Touch.Drag(TestScreen.At(270, 400), TestScreen.At(260, 400), steps: 2);   // under the drag threshold
        Assert.Equal(2, clicks);

        p.Host.Touch.Press(TestScreen.At(270, 400));
        // A move of 170 canvas units, 85 pixels, turns the press into a drag, and the button gives
        // up its pressed state at once.
        p.Host.Touch.MoveTo(TestScreen.At(100, 400));
        Assert.False(p.Buttons[0].IsPressed);
        p.Host.Touch.MoveTo(TestScreen.At(270, 400));    // back over the button: still a drag
        p.Host.Touch.Release();
        Assert.Equal(2, clicks);
        Assert.Equal("started", p.Events[0]);
    }

    [Fact]
    public void PagesOutsideTheViewCannotBeHit()
    {
        var p = MakePager();
        var clicks = 0;
        p.Buttons[1].OnClick += () => clicks++;
        // Page 1 begins at 540 and its 100 × 100 button is centred in 540 × 800, hence 540 + 220
        // and 350.
        Assert.Equal(new Rect(PageWidth + 220, 350, 100, 100), p.Buttons[1].SceneObject.RectTransform!.Rect);

        // This point, x = 810, is on the canvas and over the button's rectangle, but right of the
        // view's edge at 540. Once page 1 is shown, the same button is hit at x = 270.
        p.Host.Touch.Tap(TestScreen.At(PageWidth + 270, 400));
        Assert.Equal(0, clicks);
        p.View.GoToPage(1, animate: false);
        p.Host.Touch.Tap(TestScreen.At(270, 400));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void GoToPageEasesThereAndNextPageStopsAtTheEndUnlessLooping()
    {
        var p = MakePager();

        p.View.GoToPage(7);            // clamped to the last page
        p.Host.Step();
        // After one frame the position lies strictly between the pages, while CurrentPage keeps
        // its old value until the move ends.
        Assert.InRange(p.View.Position, 0.01f, 1.99f);
        Assert.Equal(0, p.View.CurrentPage);
        p.Host.RunFor(p.View.SnapDuration + 0.05f);
        Assert.Equal(2, p.View.CurrentPage);
        Assert.Equal(new[] { "started", "ended 2", "page 2" }, p.Events);

        p.View.NextPage();
        p.Host.RunFor(0.5f);
        Assert.Equal(2, p.View.CurrentPage);
        // Without Loop, NextPage on the last page adds nothing to the three events logged so far.
        Assert.Equal(3, p.Events.Count);

        p.View.Loop = true;
        p.View.NextPage();
        p.Host.RunFor(0.5f);
        Assert.Equal(0, p.View.CurrentPage);

        p.View.PreviousPage();
        p.Host.RunFor(0.5f);
        Assert.Equal(2, p.View.CurrentPage);

        p.Events.Clear();
        p.View.GoToPage(1, animate: false);
        // Without animation all three events are raised inside the call, in the usual order, with
        // no frame run in between.
        Assert.Equal(new[] { "started", "ended 1", "page 1" }, p.Events);
        Assert.Equal(1f, p.View.Position);
    }

    [Fact]
    public void PagingRunsWhileTheGameIsPaused()
    {
        var p = MakePager();
        // Scaled time stands still from here on, so the page can only turn if the view eases on
        // unscaled time.
        Time.TimeScale = 0f;
        p.View.NextPage();
        p.Host.RunFor(0.5f);
        Assert.Equal(1, p.View.CurrentPage);
    }

    [Fact]
    public void VerticalPagesStackDownwardAndAnUpwardDragShowsTheNext()
    {
        var p = MakePager(RectAxis.Vertical);
        var page1 = p.View.Content!.GetChild(1) as RectTransform;
        // Y grows upward, so the page below the first one starts at -800.
        Assert.Equal(new Rect(0, -800, PageWidth, 800), page1!.Rect);

        // 500 of 800 units is 0.625 of a page, over half, so the slow drag goes on to page 1.
        p.Host.Touch.Drag(TestScreen.At(270, 100), TestScreen.At(270, 600), steps: 30);
        p.Host.RunFor(0.5f);

        Assert.Equal(1, p.View.CurrentPage);
        Assert.Equal(new Rect(0, 0, PageWidth, 800), page1.Rect);
    }

    [Fact]
    public void NonInteractableViewDoesNotScroll()
    {
        var p = MakePager();
        p.View.Interactable = false;
        // 400 of 540 units is about 0.74 of a page, which would turn the page if the view were
        // interactable.
        p.Host.Touch.Drag(TestScreen.At(400, 400), TestScreen.At(0, 400), steps: 10);
        p.Host.RunFor(0.5f);
        Assert.Equal(0, p.View.CurrentPage);
        Assert.Empty(p.Events);
    }
}
