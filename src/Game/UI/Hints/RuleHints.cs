using System.Globalization;
using System.Numerics;
using System.Text;
using Common;
using Defence.Guns;
using Engine;
using Hexa;
using Tandri.Core;
using View.Gameplay;

namespace View.Hints;

/// <summary>
/// Explains each rule a new player meets the first time it appears in play, once per install: a locked gun, a
/// locked cell, a cell that opens for an ad, and the HUD's counters (the wall's health, the enemies left, a gun's
/// counter). One hint at a time stands by its subject for a few seconds, or until the next press after the first
/// second; the counters wait until the first tray is played down to its last stack, where the first level's guide
/// ends, so it is not crowded. Play never stops for
/// a hint, and none shows over a level's end.
/// </summary>
public sealed class RuleHints : Component
{
    public RuleHintView view = null!;
    public GameplayView gameplayView = null!;

    public float showSeconds = 5f;
    public float gapSeconds = 0.8f;

    /// <summary>After a level starts, while the booster strip slides in.</summary>
    public float settleSeconds = 1.2f;

    private const float DismissAfter = 1f;
    private const string LockedGunFormat = "Locked gun: collect {0} of its colour\nto build it";
    private static readonly CompositeFormat LockedGunText = CompositeFormat.Parse(LockedGunFormat);

    public const string LockedCellText = "Locked cell: it stays closed all level,\nso build around it";
    public const string AdLockedCellText = "Tap Unlock to open this cell\nby watching an ad";
    public const string WallHealthText = "Your wall: when this bar runs out,\nthe level is lost";
    public const string EnemiesLeftText = "Enemies left in the wave:\nbeat them all to win";
    public const string GunCounterText = "Pieces of this gun's colour you collect,\nand how many its next level needs";

    private static readonly RuleHint[] Order =
    {
        RuleHint.LockedGun, RuleHint.LockedCell, RuleHint.AdLockedCell, RuleHint.WallHealth, RuleHint.EnemiesLeft, RuleHint.GunCounter,
    };

    private RuleHint? _current;
    private float _age;
    private float _sinceStart;
    private float _gap;

    /// <summary>The hint on screen, if any.</summary>
    public RuleHint? Current => _current;

    // The keys, made once: the hints are looked at every frame of play until all are seen.
    private static readonly string[] Keys = MakeKeys();

    public static bool IsSeen(RuleHint hint) => Prefs.GetInt(Keys[(int)hint], 0) != 0;

    private static string[] MakeKeys()
    {
        var keys = new string[Order.Length];
        foreach (var hint in Order) keys[(int)hint] = PrefKeys.HintSeen(hint.ToString());
        return keys;
    }

    protected override void Start() => view.Hide();

    protected override void Update()
    {
        if (!InPlay())
        {
            End();
            _sinceStart = 0f;
            return;
        }
        // Paused (settings, a booster on offer): the hint waits under the panel with the level.
        if (GameManager.IsGamePaused) return;

        var dt = Time.DeltaTime;
        _sinceStart += dt;
        if (_current is { } shown)
        {
            _age += dt;
            var dismissed = _age >= DismissAfter && Input.GetMouseButtonDown(0);
            if (_age >= showSeconds || dismissed || !Place(shown))
            {
                End();
                _gap = gapSeconds;
            }
            return;
        }

        // Nor while a booster is aimed: its own hint has the player's eye.
        if (_sinceStart < settleSeconds || IsAiming()) return;
        if (_gap > 0f)
        {
            _gap -= dt;
            return;
        }
        foreach (var hint in Order)
        {
            if (IsSeen(hint) || !IsDue(hint)) continue;
            Begin(hint);
            return;
        }
    }

    private bool IsAiming() =>
        gameplayView.skillsPanel.hammerPanel.ActiveSelf || gameplayView.skillsPanel.switchPanel.ActiveSelf;

    private bool InPlay() =>
        GameManager.IsGameStarted && gameplayView.IsShown && !gameplayView.HasEnded && GameManager.Instance is not null;

    private void Begin(RuleHint hint)
    {
        _current = hint;
        _age = 0f;
        Prefs.SetInt(Keys[(int)hint], 1);
        view.Show(TextOf(hint));
        Place(hint);
    }

    private void End()
    {
        _current = null;
        view.Hide();
    }

    private static bool IsDue(RuleHint hint) => hint switch
    {
        RuleHint.LockedGun => LockedGun() is not null,
        RuleHint.LockedCell => CellOf(HexType.PointLocked) is not null,
        RuleHint.AdLockedCell => CellOf(HexType.AdLocked) is not null,
        // The counters wait for the guide of the first level to end.
        RuleHint.GunCounter => HasMoved() && StandingGun() is not null,
        _ => HasMoved(),
    };

    private string TextOf(RuleHint hint) => hint switch
    {
        RuleHint.LockedGun => string.Format(CultureInfo.InvariantCulture, LockedGunText, FirstCost(LockedGun())),
        RuleHint.LockedCell => LockedCellText,
        RuleHint.AdLockedCell => AdLockedCellText,
        RuleHint.WallHealth => WallHealthText,
        RuleHint.EnemiesLeft => EnemiesLeftText,
        _ => GunCounterText,
    };

    // Stands the card by the hint's subject; false when the subject is gone (a gun built, a cell opened).
    private bool Place(RuleHint hint)
    {
        switch (hint)
        {
            case RuleHint.LockedGun:
                return PlaceByGun(LockedGun());
            case RuleHint.GunCounter:
                return PlaceByGun(StandingGun());
            case RuleHint.LockedCell:
            case RuleHint.AdLockedCell:
                var cell = CellOf(hint == RuleHint.LockedCell ? HexType.PointLocked : HexType.AdLocked);
                return cell is not null && view.PlaceAtWorld(cell.Transform.Position + new Vector3(0f, 0.3f, 0.3f), below: false);
            case RuleHint.WallHealth:
                view.PlaceUnder(gameplayView.wallHealthPanel.SceneObject.RectTransform!);
                return true;
            default:
                view.PlaceUnder(gameplayView.enemyCountPanel.SceneObject.RectTransform!);
                return true;
        }
    }

    // Over the gun's counter, pointing down at it, so the gun and its padlock stay in sight.
    private bool PlaceByGun(GunUpgradeController? gun)
    {
        if (gun is null) return false;
        var at = gun.upgradeTextParent is { } counter ? counter.Transform.Position : gun.Transform.Position;
        return view.PlaceAtWorld(at + new Vector3(0f, 0.25f, 0f), below: false);
    }

    // Where the first level's guide ends: the first tray played down to its last stack.
    private static bool HasMoved()
    {
        var grid = GameManager.Instance!.gridController;
        return grid.currentTurn >= 1 || grid.stackController.stacks.Count <= 1;
    }

    private static GunUpgradeController? LockedGun()
    {
        var guns = GameManager.Instance!.defenceController.gunController.guns;
        foreach (var gun in guns)
            if (gun.Exists() && gun.gunUpgradeController.CurrentLevel < 0) return gun.gunUpgradeController;
        return null;
    }

    // The middle-most standing gun, so its counter's hint is clear of the window's sides.
    private static GunUpgradeController? StandingGun()
    {
        var guns = GameManager.Instance!.defenceController.gunController.guns;
        GunUpgradeController? best = null;
        var bestDistance = float.MaxValue;
        foreach (var gun in guns)
        {
            if (!gun.Exists() || gun.gunUpgradeController.CurrentLevel < 0) continue;
            var d = MathF.Abs(gun.Transform.Position.X);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = gun.gunUpgradeController;
        }
        return best;
    }

    private static GroundHex? CellOf(HexType type)
    {
        foreach (var cell in GameManager.Instance!.gridController.groundHexes)
            if (cell.Exists() && cell.hexType == type) return cell;
        return null;
    }

    private static int FirstCost(GunUpgradeController? gun) =>
        gun is not null && gun.upgradeData.upgradeCosts.Count > 0 ? gun.upgradeData.upgradeCosts[0] : 0;
}
