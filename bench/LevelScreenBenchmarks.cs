using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Kiln;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Core.Keyboard;
using Orvel.Wordmoot.Core.Menu;
using Orvel.Wordmoot.Rules.Level;

namespace Bench;

/// <summary>
/// The level screen mid-level in the whole game scene: level 1 with its sentence, five slots (one filled), the
/// keyboard and the HUD, everything built by the game's own scene code. One steady-state headless frame (input,
/// update, routines, tweens, layout, hit-test), still and with the pointer moving over the keyboard.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBenchmarks
{
    private GameSession _session = null!;
    private Vector2 _keyboardFrom, _keyboardTo;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _session = new GameSession();
        _session.IntoLevelOne();
        var keys = Keyboard.Instance!.letterButtons.Where(k => k.GameObject.ActiveInHierarchy).ToList();
        GameSession.Require(keys.Count > 20, "the keyboard shows too few keys");
        _keyboardFrom = HeadlessHost.CenterOf(keys[0].GameObject);
        _keyboardTo = HeadlessHost.CenterOf(keys[^1].GameObject);
        // Whatever runs once (first hit-tests, pools) settles before the measured frames.
        _session.Host.Step(600);
    }

    [GlobalCleanup]
    public void Cleanup() => _session.Dispose();

    [Benchmark]
    public void LevelFrame() => _session.Host.Step(1);

    /// <summary>The pointer moves over the keys every frame, so each frame hit-tests the keyboard.</summary>
    [Benchmark]
    public void LevelFrameWithPointer()
    {
        _frame++;
        float t = (_frame & 63) / 63f;
        InputSystem.PushPointer(PointerEventKind.Move, Vector2.Lerp(_keyboardFrom, _keyboardTo, t));
        _session.Host.Step(1);
    }
}

/// <summary>
/// Loading a level from the main menu: level 1, left mid-level through the main menu, is started again with the
/// menu's start button and resumes with its filled slot. The start button raises its action when its press
/// animation ends; each iteration presses the button and steps the animation's frames beforehand, then measures
/// the frame in which the action runs (menu hidden, level screen built from the content, unfinished attempt resumed,
/// HUD and keyboard shown) and the next frame, the first with the keyboard laid out. The level screen's own 0.1 s
/// wait before it takes input is left out, as are the press animation's frames.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 10, iterationCount: 60, invocationCount: 1)]
public class LevelLoadBenchmarks
{
    private GameSession _session = null!;
    private GameObject _start = null!;
    private int _pressFrames;

    [GlobalSetup]
    public void Setup()
    {
        _session = new GameSession();
        _session.IntoLevelOne();
        ToMenu();

        // How many frames the press animation takes before the action runs; the same every time at a fixed step.
        Press();
        int frames = 1;
        while (GameSession.State != GameState.Playing && frames < 600)
        {
            _session.Host.Step(1);
            frames++;
        }
        GameSession.Require(GameSession.State == GameState.Playing, "the start button did not open the level");
        _pressFrames = frames - 1;
        GameSession.Require(_pressFrames >= 1, "the start button acted in its press frame");
        ToMenu();
    }

    [GlobalCleanup]
    public void Cleanup() => _session.Dispose();

    [IterationSetup]
    public void PressStart()
    {
        Press();
        _session.Host.Step(_pressFrames - 1);
        GameSession.Require(GameSession.State == GameState.Initial, "the level opened before the measured frame");
    }

    [Benchmark]
    public void LevelLoad() => _session.Host.Step(2);

    [IterationCleanup]
    public void BackToMenu()
    {
        GameSession.Require(GameSession.State == GameState.Playing && Keyboard.Instance!.IsShown, "the level screen is not shown");
        GameSession.Require(!GameSession.Level.userLevelData.answers[0].Contains(AnswerMask.Blank), "the unfinished level did not resume");
        ToMenu();
    }

    /// <summary>Presses the start button: the press frame runs, the press animation begins.</summary>
    private void Press()
    {
        GameSession.Require(_session.Host.Click(_start), "the start button could not be pressed");
    }

    private void ToMenu()
    {
        // Let the level screen finish its start before leaving, as a player would.
        _session.Host.StepSeconds(0.5f);
        GameManager.Instance!.MainMenu();
        _session.Host.StepSeconds(1f);
        GameSession.Require(GameSession.State == GameState.Initial, "the main menu did not open");
        _start = GCInitialPanel.Instance!.startButton;
        GameSession.Require(_start.ActiveInHierarchy, "the start button is not shown");
    }
}
