using System.Numerics;
using Playset.Platform.Assets;
using Playset.Platform.Hosting;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Playset.Platform.Tests.UI;

/// <summary>A headless world with an event system and one canvas, and a one-line way to add elements.</summary>
public abstract class CanvasFixture : IDisposable
{
    private readonly int _width = Screen.Width;
    private readonly int _height = Screen.Height;

    protected CanvasFixture()
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        Host = new HeadlessHost(content: new ContentLocation(Path.GetTempPath()));
        var events = new Node("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<PointerInputModule>();
        var root = new Node("Canvas");
        Canvas = root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
        Host.Step();
    }

    protected HeadlessHost Host { get; }

    protected Canvas Canvas { get; }

    public void Dispose()
    {
        Host.Dispose();
        Screen.Width = _width;
        Screen.Height = _height;
    }

    /// <summary>An element with an image, a fixed size and its anchors at one point.</summary>
    protected static Image Element(string name, Component parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var node = new Node(name);
        node.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rect = node.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return node.AddComponent<Image>();
    }

    /// <summary>Names of what the event system finds at a screen point, front first.</summary>
    protected static List<string> HitsAt(Vector2 point)
    {
        var results = new List<RaycastResult>();
        EventSystem.Current!.RaycastAll(new PointerEventData(EventSystem.Current) { Position = point }, results);
        return results.Select(r => r.Node!.Name).ToList();
    }

    protected void Tap(Vector2 point)
    {
        Host.Input.Press(0, point);
        Host.Step();
        Host.Input.Release(0);
        Host.Step();
    }
}
