using System.Numerics;

namespace NebulaDodge.Engine.Tests.UI;

/// <summary>A headless game on an empty assets folder with a canvas and a driven touch; screen 540 x 960, so one reference pixel is half a screen pixel.</summary>
internal sealed class UiTestGame : IDisposable
{
    private readonly TestAssets _assets = new("ui");

    public UiTestGame(int width = 540, int height = 960)
    {
        Game = _assets.NewGame(new GameOptions { ScreenWidth = width, ScreenHeight = height });
        Game.Input.AddSource(Touch);
        var root = new GameObject("canvas");
        Canvas = root.AddBehaviour<Canvas>();
        Game.Add(root);
    }

    public Game Game { get; }
    public Canvas Canvas { get; }
    public DrivenInput Touch { get; } = new();
    public UiSystem Ui => UiSystem.Of(Game);

    /// <summary>Adds a UI object with a widget, centred at a reference-pixel offset from its parent's centre.</summary>
    public T Add<T>(string name, Vector2 position, Vector2 size, GameObject? parent = null) where T : Behaviour, new()
    {
        var go = new GameObject(name);
        var place = go.AddBehaviour<RectPlacement>();
        place.AnchoredPosition = position;
        place.Size = size;
        var widget = go.AddBehaviour<T>();
        Game.Add(go, (parent ?? Canvas.GameObject).Transform);
        return widget;
    }

    /// <summary>Puts touch 0 down at a screen point for a frame, then lifts it at another (or the same) point for a frame.</summary>
    public void Tap(Vector2 down, Vector2? up = null)
    {
        Touch.Down(0, down);
        Game.RunFrames(1);
        if (up is { } u)
        {
            Touch.Move(0, u);
            Game.RunFrames(1);
        }
        Touch.Up(0);
        Game.RunFrames(1);
    }

    public void Tap(Selectable widget) => Tap(widget.ScreenRect.Center);

    public void Dispose()
    {
        Game.Dispose();
        _assets.Dispose();
    }
}
