using System.Collections;
using System.Numerics;
using Common;
using Engine;
using Tandri.Core;

namespace Content;

/// <summary>
/// Stands in for the level-end panels until they exist: a banner says how the level ended (a win is already paid
/// and stored by then), then a win moves on, and a loss costs a life and replays the level. It also plays the boss
/// sounds and the level-end jingles the gameplay view will play (shortened to its own timing). The panels replace this.
/// </summary>
public sealed class LevelEndStandIn : Component
{
    public const float WinDelay = 3f;
    public const float LossDelay = 2.5f;

    // Into the win: the fanfare has rung out and the win sound still ends before the reload.
    public const float WinSoundDelay = 1.2f;

    // A fallen wall is heard first; the lose sound follows.
    public const float WallLoseSoundDelay = 1f;

    private Text _title = null!;
    private Text _detail = null!;
    private SceneObject _banner = null!;
    private bool _ended;
    private Routine? _pendingLoss;

    public static LevelEndStandIn Build(SceneObject host)
    {
        var standIn = host.AddComponent<LevelEndStandIn>();
        var canvas = UiKit.Canvas("Level End Canvas", sortOrder: 100);
        var panel = UiKit.Image("Banner", canvas.Transform, new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(900, 330),
            new Sprite("Panel", SpriteShape.RoundedBox, 0.18f), Color.FromHex("#1C2430").WithAlpha(0.92f));
        panel.RaycastTarget = false;
        standIn._title = UiKit.Text("Title", panel.Transform, new Vector2(0.5f, 0.64f), Vector2.Zero, new Vector2(860, 130), "", 96, Color.FromHex("#F4F7FA"), bold: true);
        standIn._detail = UiKit.Text("Detail", panel.Transform, new Vector2(0.5f, 0.27f), Vector2.Zero, new Vector2(860, 90), "", 50, Color.FromHex("#9FB3C8"));
        standIn._banner = canvas.SceneObject;
        standIn._banner.SetActive(false);
        return standIn;
    }

    protected override void OnEnable()
    {
        GameEvents.OnGameStart += OnGameStart;
        GameEvents.OnLevelComplete += OnLevelComplete;
        GameEvents.OnHexDefeat += OnHexDefeat;
        GameEvents.OnDefenceDefeat += OnDefenceDefeat;
        GameEvents.OnBossActivate += OnBossActivate;
    }

    protected override void OnDisable()
    {
        GameEvents.OnGameStart -= OnGameStart;
        GameEvents.OnLevelComplete -= OnLevelComplete;
        GameEvents.OnHexDefeat -= OnHexDefeat;
        GameEvents.OnDefenceDefeat -= OnDefenceDefeat;
        GameEvents.OnBossActivate -= OnBossActivate;
    }

    private static void OnBossActivate() => SoundManager.Instance?.PlayBossSounds();

    private void OnLevelComplete()
    {
        if (_ended) return;
        _ended = true;
        var manager = GameManager.Instance;
        var reward = manager?.GetReward() ?? 0;
        // The win is paid and stored at once (by the game manager), so the number shown is the level won.
        var won = manager?.WonLevel ?? Constants.CurrentLevel;
        Show($"Level {SaturatingMath.Add(won, 1)} complete", $"+{reward} coins");
        var sounds = SoundManager.Instance;
        sounds?.StopBossSounds();
        sounds?.PlayVictorySound();
        StartRoutine(AfterWin());
    }

    // A rescue (wall repaired, stacks cleared) starts play again: the loss it answered is off.
    private void OnGameStart()
    {
        if (_pendingLoss is null) return;
        StopRoutine(_pendingLoss);
        _pendingLoss = null;
        _ended = false;
        HideMessage();
    }

    private void OnHexDefeat() => Lose("Out of space", "No free cell left on the board", wallFell: false);

    private void OnDefenceDefeat() => Lose("The wall fell", "The enemies broke through", wallFell: true);

    private void Lose(string title, string detail, bool wallFell)
    {
        if (_ended) return;
        _ended = true;
        Show(title, detail + " · one life lost");
        var sounds = SoundManager.Instance;
        if (wallFell) sounds?.StopBossSounds();
        else sounds?.PlayLoseSound();
        _pendingLoss = StartRoutine(AfterLoss(wallFell));
    }

    /// <summary>True from a win or loss until a rescue calls the loss off.</summary>
    public bool HasEnded => _ended;

    public void ShowMessage(string title, string detail) => Show(title, detail);

    public void HideMessage() => _banner.SetActive(false);

    private void Show(string title, string detail)
    {
        _title.Value = title;
        _detail.Value = detail;
        _banner.SetActive(true);
    }

    private IEnumerator AfterWin()
    {
        yield return new WaitSecondsRealtime(WinSoundDelay);
        SoundManager.Instance?.PlayWinSound();
        yield return new WaitSecondsRealtime(WinDelay - WinSoundDelay);
        GameManager.Instance?.NextLevel();
    }

    private IEnumerator AfterLoss(bool wallFell)
    {
        if (wallFell)
        {
            yield return new WaitSecondsRealtime(WallLoseSoundDelay);
            SoundManager.Instance?.PlayLoseSound();
            yield return new WaitSecondsRealtime(LossDelay - WallLoseSoundDelay);
        }
        else
        {
            yield return new WaitSecondsRealtime(LossDelay);
        }
        _pendingLoss = null;
        var manager = GameManager.Instance;
        if (manager is null) yield break;
        manager.SetDefeated();
        // Back to the start of the scene; the start-up step plays the same level again when a life is left.
        manager.ReloadScene();
    }
}
