using System.Numerics;
using Dinostride.Content.World;
using Dinostride.Game.Data;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Quests;
using Dinostride.Platform.Core;
using Dinostride.Platform.Input;
using Dinostride.Platform.UI;

namespace Dinostride.Content.Autoplay;

/// <summary>
/// Plays the game as a person at the keyboard would: it looks at the screen and the world, and acts only through
/// the input layer (stick axes, keys, mouse clicks on the panels' buttons). It lives across scene loads, finds
/// its way from the first scene through the menu to a quest, and reports each quest it finishes.
/// </summary>
public sealed partial class AutoplayBot : Component, IInputSource
{
    /// <summary>Raised once for each quest that ends, success or failure.</summary>
    public event Action<QuestOutcome>? QuestFinished;

    public int QuestsFinished { get; private set; }

    private const float ClickPause = 0.4f;
    private const float ResultPause = 1.2f;
    // Over this many seconds the goal must come this much nearer, or the bot goes round.
    private const float ProgressWindow = 2f;
    private const float ProgressNeeded = 1f;
    private const float DetourMax = 6f;

    // Aside one way, then the other, wider each time, and at last back the way it came: a dinosaur in a pocket
    // between deep water and a steep bank gets out only by turning round.
    private static readonly float[] DetourAngles = [80f, -80f, 135f, -135f, 180f];
    private const float SprintDistance = 14f;
    private const float FreezeDistance = 12f;
    private const float FreezeEvery = 20f;
    private const float NeedLow = 35f;

    private readonly AutoplayTargets _targets = new();
    private readonly KillTally _kills = new();
    private readonly RiverRoute _route = new(MainScene.Settings.River);

    // What the next frame's input holds.
    private Vector2 _stick;
    private bool _sprint, _attack;
    private KeyCode? _tap;
    private float _look;
    private Vector2 _clickAt;
    private int _clickFrames;

    private GameManager? _run;
    private int _runQuest;
    private int _runWins;
    private float _runStart;
    private bool _reported;
    private float _panelWait;
    private float _endedAt;
    private bool _triedUpgrade;
    private float _lastFreeze = -FreezeEvery;
    private TutorialManager? _tutorial;
    private float _practiceWait;
    private float _progressTimer;
    private float _progressFrom = float.MaxValue;
    private float _detour;
    private float _detourAngle;
    private int _detours;

    protected override void OnEnable()
    {
        Input.Players.Add(this);
        Engine.Scenes.SceneLoaded += OnSceneLoaded;
        _lookAround = true;
    }

    protected override void OnDisable()
    {
        Input.Players.Remove(this);
        Engine.Scenes.SceneLoaded -= OnSceneLoaded;
    }

    protected override void Update()
    {
        _stick = Vector2.Zero;
        _sprint = _attack = false;
        _look = 0f;
        float now = Time.UnscaledTime;
        float dt = Time.UnscaledDeltaTime;
        _panelWait -= dt;

        if (_lookAround) LookAround();

        var run = SceneInstance.Of(GameManager.ins, Engine);
        if (run is not null)
        {
            if (!ReferenceEquals(run, _run)) BeginRun(run, now);
            _kills.Watch(run);
            if (run.isGameEnded && !_reported) EndRun(run);
        }

        // A full-screen ad covers everything, in any scene.
        if (WatchAd()) return;
        if (_clickFrames > 0 || _panelWait > 0f) return;
        if (run is null)
        {
            Shell();
            return;
        }

        var ui = SceneInstance.Of(UIManager.ins, Engine);
        if (ui is null) return;
        if (HandlePanels(ui, run, now)) return;
        if (!run.isGameEnded && Shown(ui.mainControls)) Play(run, ui, dt);
    }

    /// <summary>The enemy deaths seen so far, per kind, as one line for the end of the run.</summary>
    public string KillsLine => _kills.Line();

    /// <summary>What the bot is doing, for a report when a run goes wrong.</summary>
    public string Describe()
    {
        var run = SceneInstance.Of(GameManager.ins, Engine);
        if (run is null) return DescribeShell();
        var ui = SceneInstance.Of(UIManager.ins, Engine);
        string panels = ui is null ? "no HUD" : string.Join(",", new (string, GameObject?)[]
        {
            ("tutorial", ui.tutorialPanel), ("instructions", ui.instructionPanel), ("bonus", ui.bonusInstructionPanel),
            ("controls", ui.mainControls), ("pause", ui.questPausePanel), ("complete", ui.questCompletePanel),
            ("fail", ui.questFailPanel), ("rate", ui.rateUsPanel),
        }.Where(p => Shown(p.Item2)).Select(p => p.Item1));
        var player = run?.currentPlayer;
        return $"{_state}; panels [{panels}]; quest {run?.questId} ended {run?.isGameEnded}; player {player?.Position}; " +
               $"stick {_stick} sprint {_sprint} attack {_attack}; click {_clickAt}; enemies {run?.currentAllAI.Count}; time {Time.Time:F1}" + AdNote() +
               Footing(player);
    }

    // Where the dinosaur stands, for a report of a bot that stopped getting anywhere.
    private static string Footing(Transform? player)
    {
        if (player?.GameObject.GetComponent<shared>() is not { } c) return "";
        var kit = player.GameObject.GetComponent<Platform.Kits.Creatures.CreatureController>();
        var pc = player.GameObject.GetComponent<PlayerController>();
        return $"; ground {c.IsOnGround} in water {c.IsInWater} afloat {c.IsOnWater} steep {c.IsConstrained} normal {c.GroundNormal} " +
               $"terrain {c.terrainY:F2} water {c.waterY:F2} withers {c.withersSize:F2} speed {kit?.Speed:F2} behaviour {c.behavior} " +
               $"move {c.anm?.GetInteger("Move")} idle {c.anm?.GetInteger("Idle")} stamina {pc?.stamina:F0} hunger {pc?.hunger:F0} thirst {pc?.thirst:F0}";
    }

    private string _state = "waiting";

    private void BeginRun(GameManager run, float now)
    {
        _run = run;
        _runQuest = run.questId;
        _runWins = GlobalData.QuestId_Global;
        _runStart = Time.Time;
        _reported = false;
        _triedUpgrade = false;
        _tutorial = null;
        _progressTimer = _detour = 0f;
        _progressFrom = float.MaxValue;
        _detours = 0;
        _lastFreeze = Time.Time - FreezeEvery;
        _targets.Reset();
        _panelWait = ClickPause;
        _ = now;
    }

    private void EndRun(GameManager run)
    {
        _reported = true;
        _endedAt = Time.UnscaledTime;
        QuestsFinished++;
        bool won = GlobalData.QuestId_Global > _runWins;
        QuestFinished?.Invoke(new QuestOutcome(_runQuest, won, Time.Time - _runStart));
        _ = run;
    }

    // The panels in the order a person deals with them: a popup over everything first.
    private bool HandlePanels(UIManager ui, GameManager run, float now)
    {
        if (SceneInstance.Of(RewardPanel.ins, Engine) is { } reward && Shown(reward.rewardPanel))
            return Press(PanelButtons.Find(reward.rewardPanel, "OK", "Claim", "Confirm", "Collect", "Close"));
        if (Shown(ui.rateUsPanel)) return Press(PanelButtons.Find(ui.rateUsPanel, "Later", "Close", "No"));
        if (Shown(ui.questPausePanel)) return Press(PanelButtons.Find(ui.questPausePanel, "Resume", "Continue", "Play"));
        if (Shown(ui.tutorialPanel)) return Tutorial(ui);
        if (Shown(ui.bonusInstructionPanel)) return Press(PanelButtons.Find(ui.bonusInstructionPanel, "Start", "Play", "Go"));
        if (Shown(ui.instructionPanel)) return Press(PanelButtons.Find(ui.instructionPanel, "Start", "Play", "Go"));
        if (!run.isGameEnded) return false;
        // Let the result sink in, as a player reads it.
        if (now - _endedAt < ResultPause) return true;
        if (Shown(ui.questCompletePanel)) return Press(PanelButtons.Find(ui.questCompletePanel, "Next", "Continue"));
        if (Shown(ui.questFailPanel))
        {
            if (!_triedUpgrade)
            {
                _triedUpgrade = true;
                if (PanelButtons.Find(ui.questFailPanel, "Upgrade") is { } upgrade && GlobalData.Coins >= UpgradePrice) return Press(upgrade);
            }
            return Press(PanelButtons.Find(ui.questFailPanel, "Next", "Retry", "Try again"));
        }
        return true;
    }

    // A price the bot is happy to pay: a person keeps some coins back.
    private const int UpgradePrice = 300;

    private bool Tutorial(UIManager ui)
    {
        var panel = ui.tutorialPanel;
        if (PanelButtons.Find(panel, "Continue") is { } next) return Press(next);
        var tutorial = _tutorial ??= Engine.FindObjectOfType<TutorialManager>();
        if (tutorial is null) return true;
        bool overlay = false;
        foreach (var step in tutorial.tutorialStep) overlay |= Shown(step?.onboarding);
        // The try-it button first, then what its overlay asks: a person reads before acting.
        if (!overlay) return Press(PanelButtons.Find(panel, "Try"));
        _practiceWait -= Time.UnscaledDeltaTime;
        if (_practiceWait > 0f) return true;
        _practiceWait = 0.6f;
        _state = "tutorial practice";
        // The practice checks count each action once, whatever the step: do the next one not done yet.
        if (!tutorial.cameraRotated) _look = 1f;
        else if (!tutorial.playerMoved) _stick = new Vector2(0f, 1f);
        else if (!tutorial.playerSprinted) _tap = KeyCode.LeftShift;
        else if (!tutorial.playerAttacked) _tap = KeyCode.M;
        return true;
    }

    private bool Press(Button? button)
    {
        _state = button is null ? "looking for a button" : $"pressing {button.GameObject.Name} at {button.ScreenRect.Center}";
        // Looked for and not there (yet): look again a moment later, not every frame.
        _panelWait = ClickPause;
        if (button is null) return true;
        var rect = button.ScreenRect;
        _clickAt = rect.Center;
        _clickFrames = 2;
        return true;
    }

    private void Play(GameManager run, UIManager ui, float dt)
    {
        if (run.currentPlayer is not { } playerT || !playerT.GameObject.IsLive()) return;
        var pc = playerT.GameObject.GetComponent<PlayerController>();
        if (pc is null || pc.isDead) return;
        var pos = playerT.Position;

        // A meal in progress: stand still until it is done.
        if (ui.isEating || ui.isDrinking) return;
        if (Shown(ui.foodButton) && pc.hunger < 90f || Shown(ui.waterButton) && pc.thirst < 90f)
        {
            _tap = KeyCode.F;
            return;
        }

        var quest = run.currentQuest;
        Vector3? goal = null;
        float reach = 0f;
        bool fight = false;
        if (pc.thirst < NeedLow && _targets.NearestWater(Engine, pos) is { } water) goal = water;
        else if (pc.hunger < NeedLow && _targets.NearestCarcass(run, pos) is { } food) goal = food;
        else if (quest is { isBonusLevel: true }) goal = _targets.NearestCoin(quest, pos);
        else if (_targets.NearestEnemy(run, pos) is { } enemy)
        {
            goal = enemy.Transform.Position;
            reach = 1.2f + 0.9f * (MathF.Max(0.5f, enemy.withersSize) + MathF.Max(0.5f, pc.shared?.withersSize ?? 1f));
            fight = true;
        }
        if (goal is { } far)
        {
            // On the way to a ford nothing is in reach yet.
            var via = _route.Via(pos, far);
            if (via != far) fight = false;
            goal = via;
        }
        if (goal is not { } to)
        {
            _state = "nothing to go to";
            return;
        }

        var flat = to - pos;
        flat.Y = 0f;
        float distance = flat.Length();
        float wanted = MathF.Atan2(flat.X, flat.Z) * MathX.Rad2Deg;

        // Stuck (a bank too steep, a tree): if the goal came no nearer in a while, go round for a while,
        // each time a little longer and to the other side, as a person tries another way.
        if (_detour > 0f)
        {
            _detour -= dt;
            wanted += _detourAngle;
        }
        else
        {
            _progressTimer += dt;
            if (_progressTimer >= ProgressWindow)
            {
                bool stuck = distance > reach + 1f && _progressFrom - distance < ProgressNeeded;
                _progressTimer = 0f;
                _progressFrom = distance;
                if (stuck)
                {
                    _detours++;
                    _detourAngle = DetourAngles[(_detours - 1) % DetourAngles.Length];
                    _detour = MathF.Min(DetourMax, 1.5f + 0.75f * _detours);
                }
                else _detours = 0;
            }
        }

        _state = $"going to {to} ({distance:F1} m, reach {reach:F1}){(fight ? " to fight" : "")}";
        float view = ViewHeading(playerT);
        float angle = (wanted - view) * MathX.Deg2Rad;
        float push = fight && distance <= reach ? 0.3f : 1f;
        _stick = new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * push;
        _sprint = distance > SprintDistance && pc.hasStamina && pc.stamina > 30f;

        if (!fight) return;
        _attack = distance <= reach + 1.5f;
        if (distance < FreezeDistance && GlobalData.FreezAttacks > 0 && pc.canFreeze && !pc.hasFreezed && Time.Time - _lastFreeze > FreezeEvery)
        {
            _lastFreeze = Time.Time;
            _tap = KeyCode.R;
        }
    }

    private float ViewHeading(Transform player)
    {
        var rig = SceneInstance.Of(SmoothFollow.ins, Engine);
        var view = rig?.mainTrans ?? rig?.Transform;
        return MathX.ToEuler((view ?? player).Rotation).Y;
    }

    private static bool Shown(GameObject? obj) => obj is not null && obj.IsLive() && obj.ActiveInHierarchy;

    public void Poll(InputFrame frame)
    {
        if (_clickFrames > 0)
        {
            // Press on the first frame, release on the second: a click on the button under the pointer.
            frame.MousePosition = _clickAt;
            frame.MouseButtons[0] = _clickFrames == 2;
            _clickFrames--;
            return;
        }
        if (_stick != Vector2.Zero)
        {
            frame.AddAxis(InputState.Horizontal, _stick.X);
            frame.AddAxis(InputState.Vertical, _stick.Y);
        }
        if (_look != 0f) frame.AccumulateAxis(InputState.MouseX, _look);
        if (_sprint) frame.HeldKeys.Add(KeyCode.LeftShift);
        if (_attack) frame.HeldKeys.Add(KeyCode.M);
        if (_tap is { } key)
        {
            frame.HeldKeys.Add(key);
            _tap = null;
        }
    }
}
