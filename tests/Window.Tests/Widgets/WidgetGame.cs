using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Window.Tests.Widgets;

/// <summary>A headless game on an empty assets folder with one canvas, a driven touch 0 and a keyboard fed by the test; screen 540 x 960.</summary>
internal sealed class WidgetGame : IDisposable
{
    private readonly TestAssets _assets = new("widgets");

    public WidgetGame()
    {
        Game = _assets.NewGame(new GameOptions { ScreenWidth = 540, ScreenHeight = 960 });
        Game.Input.AddSource(Touch);
        UiSystem.Of(Game).TextInput = Keys;
        var root = new GameObject("canvas");
        root.AddBehaviour<Canvas>();
        Game.Add(root);
        Canvas = root;
    }

    public Game Game { get; }
    public GameObject Canvas { get; }
    public DrivenInput Touch { get; } = new();
    public Keyboard Keys { get; } = new();

    /// <summary>Adds a widget centred at a reference-pixel offset from the canvas centre; the setup runs before the object joins the game.</summary>
    public T Add<T>(string name, Vector2 position, Vector2 size, Action<T>? setup = null) where T : Selectable, new()
    {
        var go = new GameObject(name);
        var place = go.AddBehaviour<RectPlacement>();
        place.AnchoredPosition = position;
        place.Size = size;
        var widget = go.AddBehaviour<T>();
        setup?.Invoke(widget);
        Game.Add(go, Canvas.Transform);
        Game.RunFrames(1);
        return widget;
    }

    /// <summary>Touch 0 down at a point for a frame, then lifted for a frame.</summary>
    public void Tap(Vector2 at)
    {
        Touch.Down(0, at);
        Game.RunFrames(1);
        Touch.Up(0);
        Game.RunFrames(1);
    }

    public void Tap(Selectable widget) => Tap(widget.ScreenRect.Center);

    /// <summary>Touch 0 down at the first point, moved through the others one frame each, then lifted.</summary>
    public void Drag(params Vector2[] points)
    {
        Touch.Down(0, points[0]);
        Game.RunFrames(1);
        foreach (var p in points.Skip(1))
        {
            Touch.Move(0, p);
            Game.RunFrames(1);
        }
        Touch.Up(0);
        Game.RunFrames(1);
    }

    public void Dispose()
    {
        Game.Dispose();
        _assets.Dispose();
    }

    /// <summary>Hands the UI one queued frame of typing per game frame.</summary>
    internal sealed class Keyboard : ITextInput
    {
        private readonly Queue<TextInputFrame> _frames = new();

        public void Type(string typed, int backspaces = 0, bool submit = false, string? pasted = null) =>
            _frames.Enqueue(new TextInputFrame(typed, backspaces, submit, pasted));

        public TextInputFrame Read() => _frames.TryDequeue(out var f) ? f : TextInputFrame.None;
    }
}
