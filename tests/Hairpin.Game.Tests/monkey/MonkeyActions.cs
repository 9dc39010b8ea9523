using System.Numerics;
using Hairpin.Engine.Input;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Ui;
using Hairpin.Game.Hud;

namespace Hairpin.Game.Tests.Monkey;

/// <summary>
/// Random actions on a running game from one seeded source: pointer clicks and drags anywhere,
/// keys, gamepad buttons and sticks, window resizes and focus changes. Half of them lean toward
/// what a player does (a shown button clicked, the engine started, gas held with some steering),
/// so that runs start and end instead of the game idling on its home screen.
/// </summary>
public sealed class MonkeyActions(MonkeyGame game, int seed)
{
    private static readonly Key[] Keys =
    [
        Key.W, Key.Up, Key.S, Key.Down, Key.Space, Key.A, Key.Left, Key.D, Key.Right, Key.R, Key.Q, Key.E,
        Key.F, Key.H, Key.C, Key.F1, Key.F3, Key.Escape, Key.Enter, Key.Tab, Key.F11, Key.X, Key.M,
    ];

    private readonly Random random = new(seed);

    /// <summary>What the last action did, for the failure message.</summary>
    public string Last { get; private set; } = string.Empty;

    public void Act()
    {
        var roll = random.Next(100);
        if (roll < 20)
        {
            ClickShownButton();
        }
        else if (roll < 35)
        {
            Progress();
        }
        else if (roll < 50)
        {
            Drive();
        }
        else if (roll < 58)
        {
            PointerAnywhere();
        }
        else if (roll < 70)
        {
            TapOrHoldKey();
        }
        else if (roll < 82)
        {
            Pad();
        }
        else if (roll < 87)
        {
            ResizeWindow();
        }
        else if (roll < 92)
        {
            Focus();
        }
        else
        {
            Wait();
        }
    }

    private HeadlessHostView H => new(game.Host);

    private void ClickShownButton()
    {
        var buttons = SceneObject.FindComponents<Button>();
        var live = new List<Button>();
        foreach (var b in buttons)
        {
            // The quit box's yes ends the game: seldom, so that a session gets somewhere.
            if (b.IsInteractable && (b.SceneObject.Name != "YesButton" || random.Next(10) == 0))
            {
                live.Add(b);
            }
        }

        if (live.Count == 0)
        {
            Wait();
            return;
        }

        var button = live[random.Next(live.Count)];
        Last = $"click the button {button.SceneObject.Name}";
        game.Host.Click(button.SceneObject, new Vector2(0.2f + (0.6f * random.NextSingle()), 0.2f + (0.6f * random.NextSingle())));
    }

    // A step on the way into a run: a box dismissed, Play, Select, the first route, the chooser,
    // the engine start, the doors, or on from the results; some button on any other screen.
    private void Progress()
    {
        var levels = game.Gm.GetComponent<Hairpin.Game.Screens.LevelSelectionScreen>();
        if (game.Gm.levelSelectionScreen is { ActiveInHierarchy: true } && levels?.lsMap1Routes[0] is { ActiveInHierarchy: true } tile
            && game.Gm.confirmScreen is not { ActiveInHierarchy: true })
        {
            Last = "click route 1";
            game.Host.Click(tile);
            return;
        }

        foreach (var name in ProgressButtons)
        {
            if (SceneObject.Find(name) is { ActiveInHierarchy: true } shown && shown.GetComponent<Button>() is { IsInteractable: true })
            {
                Last = $"click {name} on the way";
                game.Host.Click(shown);
                return;
            }
        }

        Drive();
    }

    private static readonly string[] ProgressButtons =
    [
        "NoButton", "OkButton", "OK", "SaveMeClose", "TutButton", "EngineStartButton", "Open/CloseButton",
        "PlayButton", "SelectButton", "ClearedNExtRouteButton", "ClearedRestartButton", "NotClearedRestartButton",
    ];

    // A stretch of driving as a player does it: the engine started if it waits, the door button
    // pressed when it is offered, then gas with the steer keys now and then.
    private void Drive()
    {
        var hud = game.Gm.GetComponent<HudScreen>();
        if (hud?.startEngineButton is { ActiveInHierarchy: true } || hud?.centerButton is { ActiveInHierarchy: true })
        {
            Last = "tap F (engine start or doors)";
            game.Host.TapKey(Hairpin.Game.Persistence.ControlBindings.DefaultOf(Hairpin.Game.Persistence.BoundAction.Doors).Key);
            return;
        }

        var seconds = 0.5 + (4 * random.NextDouble());
        var steer = random.Next(3) switch { 0 => Key.A, 1 => Key.D, _ => Key.None };
        Last = $"hold W for {seconds:0.00} s steering {steer}";
        game.Host.PressKey(Key.W);
        if (steer != Key.None)
        {
            game.Host.PressKey(steer);
        }

        game.Host.RunSeconds(seconds);
        game.Host.ReleaseKey(Key.W);
        if (steer != Key.None)
        {
            game.Host.ReleaseKey(steer);
        }

        game.Host.RunFrame();
    }

    private void PointerAnywhere()
    {
        var (w, h) = H.Size;
        var from = new Vector2(random.NextSingle() * w, random.NextSingle() * h);
        if (random.Next(2) == 0)
        {
            Last = $"click at {from}";
            game.Host.Click(from.X, from.Y);
            return;
        }

        var to = new Vector2(random.NextSingle() * w, random.NextSingle() * h);
        var steps = 1 + random.Next(20);
        Last = $"drag from {from} to {to} in {steps} frames";
        game.Host.MovePointer(from.X, from.Y);
        game.Host.RunFrame();
        game.Host.PressPointer();
        game.Host.RunFrame();
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            game.Host.MovePointer(p.X, p.Y);
            game.Host.RunFrame();
        }

        game.Host.ReleasePointer();
        game.Host.RunFrame();
    }

    private void TapOrHoldKey()
    {
        var key = Keys[random.Next(Keys.Length)];
        var frames = random.Next(3) == 0 ? 2 + random.Next(90) : 1;
        Last = $"key {key} for {frames} frames";
        game.Host.PressKey(key);
        game.Host.RunFrames(frames);
        game.Host.ReleaseKey(key);
        game.Host.RunFrame();
    }

    private void Pad()
    {
        game.Host.Input.GamepadConnected = true;
        if (random.Next(2) == 0)
        {
            var b = (GamepadButton)random.Next((int)GamepadButton.Count);
            var frames = 1 + random.Next(30);
            Last = $"pad {b} for {frames} frames";
            game.Host.SetGamepadButton(b, true);
            game.Host.RunFrames(frames);
            game.Host.SetGamepadButton(b, false);
            game.Host.RunFrame();
            return;
        }

        var axis = (GamepadAxis)random.Next((int)GamepadAxis.Count);
        var value = axis >= GamepadAxis.LeftTrigger ? random.NextSingle() : (random.NextSingle() * 2f) - 1f;
        var held = 1 + random.Next(60);
        Last = $"pad axis {axis} at {value:0.00} for {held} frames";
        game.Host.SetGamepadAxis(axis, value);
        game.Host.RunFrames(held);
        game.Host.SetGamepadAxis(axis, 0f);
        game.Host.RunFrame();
    }

    private void ResizeWindow()
    {
        var w = 320 + random.Next(2400);
        var h = 200 + random.Next(1400);
        Last = $"resize to {w} x {h}";
        game.Host.Resize(w, h);
        game.Host.RunFrame();
    }

    private void Focus()
    {
        var frames = 1 + random.Next(60);
        Last = $"focus lost for {frames} frames";
        game.Host.Engine.SetApplicationPaused(true);
        game.Host.RunFrames(frames);
        game.Host.Engine.SetApplicationPaused(false);
        game.Host.RunFrame();
    }

    private void Wait()
    {
        var seconds = random.NextDouble() * 3;
        Last = $"wait {seconds:0.00} s";
        game.Host.RunSeconds(seconds);
    }

    private readonly struct HeadlessHostView(Hairpin.Engine.Hosting.HeadlessHost host)
    {
        public (int W, int H) Size => (host.Engine.Display.Width, host.Engine.Display.Height);
    }
}
