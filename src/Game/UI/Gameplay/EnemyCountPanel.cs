using Common;
using Defence.Enemies;
using Engine;

namespace View.Gameplay;

/// <summary>Enemies still to beat: the number and a gauge that never drops below a quarter while any remain.</summary>
public sealed class EnemyCountPanel : ViewComponent
{
    // Named as the design names them (underscore like private state).
#pragma warning disable IDE1006
    private const float _fillMin = 0.24f;
#pragma warning restore IDE1006

    public Text enemyCountText = null!;
    public Image fillImage = null!;

    /// <summary>The gauge itself; the panel's own object stays active so it keeps counting and can come back.</summary>
    public SceneObject content = null!;

    private int _shownRemaining = -1;

    public bool IsGaugeShown => IsShown && content.ActiveSelf;

    public override void Show()
    {
        base.Show();
        _shownRemaining = -1;
        Refresh();
    }

    protected override void Update()
    {
        if (Time.FrameCount % 3 == 0) Refresh();
    }

    public static float FillFor(int remaining, int total) =>
        _fillMin + (1f - _fillMin) * Math.Clamp(remaining / (float)total, 0f, 1f);

    public void Refresh()
    {
        var spawner = GameManager.Instance?.defenceController?.enemySpawner;
        if (spawner is null)
        {
            SetGauge(false);
            return;
        }
        var total = spawner.TotalEnemyCount;
        var remaining = Remaining(spawner);
        if (total == 0 || remaining == 0)
        {
            SetGauge(false);
            return;
        }
        SetGauge(true);
        fillImage.FillAmount = FillFor(remaining, total);
        if (remaining == _shownRemaining) return;
        _shownRemaining = remaining;
        enemyCountText.Value = NumberTexts.Of(remaining);
    }

    private static int Remaining(EnemySpawner spawner)
    {
        var alive = 0;
        foreach (var e in spawner.activeEnemies)
            if (e.Exists()) alive++;
        return spawner.TotalEnemyCount - spawner.SpawnedEnemyCount + alive;
    }

    private void SetGauge(bool shown)
    {
        if (content.ActiveSelf != shown) content.SetActive(shown);
    }
}
