/*
 * Lays out a zigzag path of level badges and the connectors between them. Show builds it through
 * Generate unless it is already built, and Hide destroys the pieces and clears the flag, so the
 * next Show builds it again for the level then current. FirstLevel and BadgePosition hold the
 * layout arithmetic and depend only on their arguments. Numbers here are shown levels, counted
 * from one, while Constants and LevelStars count from zero.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Tandri.Core;

namespace View;

/// <summary>
/// The level path: eight hex badges around the current level, passed ones below with solid connectors and the
/// stars each earned beside them, coming ones above with dotted ones. Built once per scene load.
/// </summary>
public sealed class LevelView : ViewComponent
{
    public const int BadgeCount = 8;
    public const float StepY = 112f;
    public const float OffsetX = 31f;

    public Template<SceneObject> solidLineTemplate = null!;
    public Template<SceneObject> dottedLineTemplate = null!;
    public Template<SceneObject> currentHexTemplate = null!;
    public Template<SceneObject> passedHexTemplate = null!;
    public Template<SceneObject> comingHexTemplate = null!;
    public RectTransform lineParent = null!;
    public RectTransform hexParent = null!;

    private readonly List<RectTransform> _hexes = new();
    private readonly List<RectTransform> _lines = new();
    private bool _isHexesGenerated;

    public IReadOnlyList<RectTransform> Hexes => _hexes;
    public IReadOnlyList<RectTransform> Lines => _lines;

    public override void Show()
    {
        base.Show();
        if (_isHexesGenerated) return;
        _isHexesGenerated = true;
        // Turns the zero-based current level into the number players see.
        Generate(Constants.CurrentLevel + 1);
    }

    public override void Hide()
    {
        base.Hide();
        foreach (var hex in _hexes) Destroy(hex.SceneObject);
        foreach (var line in _lines) Destroy(line.SceneObject);
        _hexes.Clear();
        _lines.Clear();
        _isHexesGenerated = false;
    }

    /// <summary>
    /// Starts three badges below the current one but not before level 1: level 10 starts at 7,
    /// level 2 at 1.
    /// </summary>
    public static int FirstLevel(int shownLevel) => Math.Max(shownLevel - 3, 1);

    /// <summary>Where badge <paramref name="level"/> sits when <paramref name="shownLevel"/> is the current one.</summary>
    public static Vector2 BadgePosition(int level, int shownLevel)
    {
        var x = level % 2 == 0 ? OffsetX : -OffsetX;
        // Even levels stand right and odd ones left. The base height also follows parity, so with
        // level 5 current, badge 5 is at (-31, -95) and badge 6 at (31, 17), and badge 6 keeps
        // that place once it is current itself.
        var baseY = shownLevel % 2 == 0 ? 17f : -95f;
        return new Vector2(x, baseY + StepY * (level - shownLevel));
    }

    private void Generate(int shownLevel)
    {
        var first = FirstLevel(shownLevel);
        // No badge, nor a connector to one, past the highest level there is.
        var last = Math.Min(first + BadgeCount - 1, Constants.MaxCurrentLevel + 1);
        for (var i = first; i <= last; i++)
        {
            var position = BadgePosition(i, shownLevel);
            var template = i == shownLevel ? currentHexTemplate : i < shownLevel ? passedHexTemplate : comingHexTemplate;
            var hex = Instantiate(template, hexParent).RectTransform!;
            hex.SceneObject.Name = "Hex" + i.ToString(CultureInfo.InvariantCulture);
            var label = hex.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
            if (label is not null) label.Value = i.ToString(CultureInfo.InvariantCulture);
            hex.AnchoredPosition = position;
            if (i < shownLevel && hex.SceneObject.GetComponentInChildren<StarsView>(includeInactive: true) is { } stars)
            {
                // Stars are looked up by zero-based level, so badge 7 reads entry 6.
                stars.Show(LevelStars.Of(i - 1));
                stars.FaceOutward(position.X);
            }
            _hexes.Add(hex);
            // The highest level has nothing above it to connect to. Any other last badge still
            // gets a connector, leading up out of the path.
            if (i == Constants.MaxCurrentLevel + 1) break;

            // The connector belongs to the badge below it: solid when that level is passed, dotted
            // from the current one up.
            var line = Instantiate(i < shownLevel ? solidLineTemplate : dottedLineTemplate, lineParent).RectTransform!;
            line.AnchoredPosition = position;
            // The next badge stands on the other side, so the tilt alternates with parity to lean
            // towards it.
            line.LocalEulerAngles = new Vector3(0f, 0f, i % 2 == 0 ? 120f : 60f);
            _lines.Add(line);
        }
    }
}
