using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadfire.Engine;

namespace Roadfire.Bench;

/// <summary>
/// A 1280x720 canvas of 300 elements (panels, labels, buttons with handlers): one whole frame
/// with the pointer dragging across it, and the UI's layout-and-order pass alone.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private EngineHost _host = null!;
    private BenchHost _bench = null!;
    private UiModule _ui = null!;
    private RectTransform _root = null!;
    private readonly List<UiDrawEntry> _entries = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _bench = new BenchHost();
        _host = _bench.Host;
        var go = new GameObject("Canvas");
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>();
        _root = (RectTransform)go.Transform;
        // 20 rows of 5 cards; each card: a panel, a label and a button (300 elements).
        for (var row = 0; row < 20; row++)
        {
            for (var col = 0; col < 5; col++)
            {
                var card = RectTransform.Create($"Card {row}.{col}", _root);
                card.SetAnchors(new Vector2(col / 5f, row / 20f), new Vector2((col + 1) / 5f, (row + 1) / 20f));
                card.SizeDelta = new Vector2(-8, -4);
                card.GameObject.AddComponent<Image>().Sprite = Sprites.RoundedRect(8);
                card.GameObject.GetComponent<Image>()!.Type = ImageType.Sliced;
                var label = RectTransform.Create("Label", card);
                label.Stretch();
                var text = label.GameObject.AddComponent<Text>();
                text.Value = "Item " + (row * 5 + col);
                text.RaycastTarget = false;
                var button = RectTransform.Create("Button", card);
                button.SetAnchors(new Vector2(1, 0.5f), new Vector2(1, 0.5f));
                button.SizeDelta = new Vector2(30, 20);
                button.GameObject.AddComponent<Image>();
                button.GameObject.AddComponent<ClickCounter>();
            }
        }
        _ui = _host.UI;
        _host.RunFrame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    /// <summary>A frame in which the mouse is held and moves: raycast, drag and the draw-list build.</summary>
    [Benchmark]
    public void FrameWithPointerDrag()
    {
        _frame++;
        var raw = _host.Input.Raw;
        raw.SetButton(0, _frame % 30 != 0);
        raw.PointerPosition = new Vector2(100 + _frame % 1000, 50 + _frame % 600);
        _host.RunFrame(1f / 60f);
    }

    /// <summary>Relayout after the root resizes (every rect moves), then order every graphic.</summary>
    [Benchmark]
    public int LayoutAndOrder300()
    {
        _frame++;
        _root.SizeDelta = new Vector2(1280 + (_frame & 1), 720);
        _ui.Build(_entries);
        return _entries.Count;
    }

    private sealed class ClickCounter : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public int Count;
        public void OnPointerDown(PointerEventData eventData) => Count++;
        public void OnPointerUp(PointerEventData eventData) => Count++;
    }
}
