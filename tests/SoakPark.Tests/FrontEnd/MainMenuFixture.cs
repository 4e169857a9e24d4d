using System.Numerics;
using SoakPark.FrontEnd;
using SoakPark.Platform.Core;
using SoakPark.Platform.Storage;
using SoakPark.Platform.UI;
using SoakPark.Scenes;

namespace SoakPark.Tests.FrontEnd;

/// <summary>The game's scenes on a fresh engine, started in the main menu, with the log's lines kept.</summary>
public sealed class MainMenuFixture : ILogSink
{
    public MainMenuFixture(Action<ISettingsStore>? before = null)
    {
        Store = new MemorySettingsStore();
        before?.Invoke(Store);
        Engine = new Engine(new EngineOptions { Seed = 3, Store = Store });
        Engine.log.AddSink(this);
        GameScenes.RegisterAll(Engine);
        Engine.scenes.LoadNow(GameScenes.FirstScene);
        Engine.Step(Engine.DefaultFrameTime);
    }

    public Engine Engine { get; }

    public MemorySettingsStore Store { get; }

    public List<string> Lines { get; } = new();

    public MainMenuManager Menu => Engine.FindObjectOfType<MainMenuManager>()!;

    public void Write(string line) => Lines.Add(line);

    /// <summary>A click where the named shown object sits on screen, as a finger or the mouse would give it.</summary>
    public void Click(string name)
    {
        var go = Engine.Find(name) ?? throw new InvalidOperationException($"'{name}' is not shown");
        var ui = Engine.GetSystem<UiSystem>();
        var at = ui.ScreenRectOf(go).center;
        ui.PointerDown(UiSystem.MousePointerId, at);
        ui.PointerUp(UiSystem.MousePointerId, at);
        Engine.Step(Engine.DefaultFrameTime);
    }

    public Vector2 CenterOf(string name) => Engine.GetSystem<UiSystem>().ScreenRectOf(Engine.Find(name)!).center;
}
