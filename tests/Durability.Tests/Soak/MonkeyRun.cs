using Common;
using Content;
using Engine;
using Inventory;
using Tandri.Core;

namespace Durability.Tests.Soak;

/// <summary>
/// A seeded stream of random actions against the game's economy on a real data folder, each followed by one
/// frame, with an independent ledger checked after every action and the stored state checked after every
/// restart (clean, or a simulated kill -9 in the middle of a save).
/// </summary>
/// <remarks>
/// The actions work through the game's logic (items, lives, level counter, the clock). Actions through the
/// screens — taps and drags anywhere, purchases and ad outcomes through the panels — join the same table once
/// the game scene hosts the menus and panels: such an action drives <see cref="Session"/>'s host
/// (<c>Host.Touch</c>, the ad overlay) and books what it pays or grants with <see cref="Earn"/>,
/// <see cref="Spend"/> and <see cref="Grant"/>, so the same checks cover it.
/// </remarks>
public sealed class MonkeyRun : IDisposable
{
    public const string SeqKey = "Soak::Seq";
    public const int BoosterKinds = 6;
    private const int RecentKept = 12;

    private readonly Dictionary<int, LedgerState> _history = new();
    private readonly Queue<string> _recent = new();
    private readonly IReadOnlyList<MonkeyAction> _actions;
    private readonly int _totalWeight;
    private int _coins;
    private int _level;
    private int[] _boosters;
    private int _seq;
    private int _confirmedSeq;

    private readonly IMonkeyWorld? _world;

    public MonkeyRun(int seed, string dataDirectory, IReadOnlyList<MonkeyAction> actions, DateTime start, IMonkeyWorld? world = null)
    {
        _world = world;
        Seed = seed;
        Random = new System.Random(seed);
        DataDirectory = dataDirectory;
        _actions = actions;
        _totalWeight = actions.Sum(a => a.Weight);
        Session = NewSession(start);
        _world?.Opened(this);
        _coins = Items.Coins.Amount;
        _level = Constants.CurrentLevel;
        _boosters = new int[BoosterKinds];
        for (var i = 0; i < BoosterKinds; i++) _boosters[i] = Skill(i).Amount;
        Mark();
    }

    public int Seed { get; }
    public System.Random Random { get; }
    public string DataDirectory { get; }
    public GameSession Session { get; private set; }
    public InventoryItems Items { get; } = new();
    public int Actions { get; private set; }
    public int Restarts { get; private set; }
    public int Kills { get; private set; }
    public double SimulatedSeconds { get; private set; }

    public int Coins => _coins;
    public int Level => _level;
    public int Booster(int kind) => _boosters[kind];

    public SkillItem Skill(int kind) => kind switch
    {
        0 => Items.Hammer,
        1 => Items.Switch,
        2 => Items.Shuffle,
        3 => Items.ClearStacks,
        4 => Items.Meteor,
        _ => Items.Freeze,
    };

    public void Earn(int coins) => _coins = SaturatingMath.Add(_coins, coins);

    public void Spend(int coins) => _coins = SaturatingMath.Subtract(_coins, coins);

    public void Grant(int kind, int count) => _boosters[kind] = SaturatingMath.Add(_boosters[kind], count);

    public void NextLevel() => _level = SaturatingMath.Add(_level, 1);

    public void Wait(double seconds)
    {
        Session.Host.RunFor((float)seconds);
        SimulatedSeconds += seconds;
    }

    /// <summary>Runs actions until the host's clock has run the given simulated time.</summary>
    public void RunFor(double simulatedSeconds)
    {
        while (SimulatedSeconds < simulatedSeconds) Step();
    }

    public void Step()
    {
        var pick = Random.Next(_totalWeight);
        var action = _actions[0];
        foreach (var a in _actions)
        {
            if (pick < a.Weight)
            {
                action = a;
                break;
            }
            pick -= a.Weight;
        }
        Remember(action.Name);
        try
        {
            action.Run(this);
            _world?.Book(this);
            Mark();
            CheckLedger();
        }
        catch (Exception e) when (e is not SoakFailedException)
        {
            throw new SoakFailedException(Describe(e.Message), e);
        }
        Actions++;
    }

    /// <summary>All changes reach the disk; the ledger so far is what a restart must find.</summary>
    public void Checkpoint()
    {
        Session.Flush();
        if (Session.Host.Context.Prefs.LastSaveFailure is not null) Fail("a save failed: " + Session.Host.Context.Prefs.LastSaveFailure);
        _confirmedSeq = _seq;
        _history.Clear();
        _history[_seq] = Snapshot();
    }

    public void Restart(bool kill)
    {
        var now = Session.Now;
        if (kill)
        {
            Kills++;
            // One committed state, then one more being saved when the kill comes at a random step of it.
            Checkpoint();
            Session.ArmKill(Random.Next(0, 9));
            Mark();
            Session.Crash();
        }
        else
        {
            Restarts++;
            if (!Session.Close()) Fail("the clean close failed");
        }

        Session.Dispose();
        Session = NewSession(now);
        var loaded = ReadStored();
        // Cleanly closed: exactly the last state. Killed: the last committed one or a later one being saved.
        if (!_history.TryGetValue(loaded.Seq, out var expected) || loaded.Seq < (kill ? _confirmedSeq : _seq) || !loaded.Equals(expected))
            Fail($"after a {(kill ? "kill" : "restart")} the store holds {loaded}; expected {(kill ? $"one of #{_confirmedSeq}..#{_seq}" : Snapshot().ToString())}");
        _coins = loaded.Coins;
        _level = loaded.Level;
        _boosters = loaded.Boosters.ToArray();
        _seq = loaded.Seq;
        // The game opens its scene only now, so what the store held is read before any frame runs.
        _world?.Opened(this);
        Checkpoint();
    }

    private GameSession NewSession(DateTime now) => new(DataDirectory, now, Seed, _world?.HostOptions());

    public void Fail(string why) => throw new SoakFailedException(Describe(why));

    private void Mark()
    {
        _seq++;
        Prefs.SetInt(SeqKey, _seq);
        // The frame runs before the snapshot: a game scene may win, pay or spend in it, and the save it starts
        // then holds this number with what that frame did.
        Session.Host.Step();
        _world?.Book(this);
        _history[_seq] = Snapshot();
        // Keeps the history short: every so often, wait for the writer.
        if (_history.Count > 64) Checkpoint();
    }

    private LedgerState Snapshot() => new(_seq, _coins, _level, [.. _boosters]);

    private LedgerState ReadStored()
    {
        var boosters = new int[BoosterKinds];
        for (var i = 0; i < BoosterKinds; i++) boosters[i] = Skill(i).Amount;
        return new LedgerState(Prefs.GetInt(SeqKey), Items.Coins.Amount, Constants.CurrentLevel, [.. boosters]);
    }

    private void CheckLedger()
    {
        var stored = ReadStored();
        if (!stored.Equals(Snapshot())) Fail($"the game holds {stored}, the ledger {Snapshot()}");
        if (stored.Coins < 0 || stored.Boosters.Any(b => b < 0)) Fail($"a negative count: {stored}");
        if (LifeSystem.CurrentLives is < 0 or > LifeSystem.MaxLives) Fail($"{LifeSystem.CurrentLives} lives");
        var next = LifeSystem.TimeToNextLife.TotalSeconds;
        if (next is < 0 or > LifeSystem.TimeToRecoverLifeSeconds) Fail($"next life in {next} s");
    }

    private void Remember(string name)
    {
        _recent.Enqueue($"#{Actions + 1} {name}");
        while (_recent.Count > RecentKept) _recent.Dequeue();
    }

    private string Describe(string why) =>
        $"monkey soak failed with seed {Seed} at action {Actions + 1} ({why}); last actions: {string.Join(", ", _recent)}. " +
        $"Replay: {MonkeySoakTests.SeedVariable}={Seed}";

    public void Dispose() => Session.Dispose();
}
