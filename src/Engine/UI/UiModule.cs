using System.Numerics;

namespace Roadfire.Engine;

/// <summary>
/// The UI facility: fits root canvases to the window, orders every graphic for drawing and
/// hit-testing, and turns the mouse (finger 0) and touches into pointer events delivered to the
/// topmost raycast target, bubbling to the nearest ancestor that handles each event. A pressed
/// target keeps receiving drag and up events wherever the pointer goes. Reached as
/// <see cref="EngineHost.UI"/>.
/// </summary>
public sealed class UiModule
{
    /// <summary>The player's scale of every canvas that has a scaler (1 as designed; 0.75 to 1.5 from the settings).</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Pixels a pressed pointer must travel before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Two clicks on one object within this many seconds count as a double click.</summary>
    public float DoubleClickTime { get; set; } = 0.3f;

    private readonly EngineHost _host;
    private readonly ComponentRegistry<Canvas> _canvases = new();
    private readonly List<Canvas> _batches = new();
    private readonly List<UiDrawEntry> _raycastList = new();
    private readonly List<UiDrawEntry> _drawList = new();
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly Dictionary<int, (GameObject Target, double Time)> _lastClicks = new();
    private readonly List<int> _stale = new();
    private readonly HashSet<int> _seen = new();
    private GameObject? _hovered;

    /// <summary>The graphics of the last finished frame in draw order (the backend draws these).</summary>
    public IReadOnlyList<UiDrawEntry> DrawList => _drawList;

    /// <summary>The canvases enabled now, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases.Items;

    /// <summary>The pointers seen so far, by id (a released pointer stays with IsPressed false).</summary>
    public IReadOnlyDictionary<int, PointerEventData> Pointers => _pointers;

    internal UiModule(EngineHost host) => _host = host;

    internal void Register(Canvas c) => _canvases.Add(c);

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    /// <summary>Frame step 1: canvases fitted to the window, then pointer events delivered to what lies under each pointer.</summary>
    internal void DeliverPointerEvents()
    {
        FitCanvases();
        Build(_raycastList);
        ProcessPointers();
    }

    /// <summary>Frame step 7, after the frame's destroys: what the backend is about to draw.</summary>
    internal void BuildDrawList()
    {
        FitCanvases();
        Build(_drawList);
    }

    // After a scene has gone, a pointer's remembered targets from it are let go (each would hold the old scene).
    internal void ForgetDestroyedTargets()
    {
        foreach (var p in _pointers.Values) p.ForgetDestroyed();
    }

    internal void Shutdown()
    {
        _canvases.Clear();
        _drawList.Clear();
        _raycastList.Clear();
        _pointers.Clear();
    }

    /// <summary>Sizes every root canvas to the window (the frame does this; tools may call it after a resize).</summary>
    public void FitCanvases()
    {
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c && c.IsActiveAndEnabled && c.IsRootCanvas) c.FitToScreen(_host.Screen);
        }
    }

    /// <summary>Fills <paramref name="into"/> with every visible graphic in draw order.</summary>
    public void Build(List<UiDrawEntry> into)
    {
        into.Clear();
        _batches.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c || !c.IsActiveAndEnabled || !c.IsSortRoot) continue;
            // Stable insertion by sort order: equal orders keep the order they were enabled in.
            var at = _batches.Count;
            while (at > 0 && _batches[at - 1].SortingOrder > c.SortingOrder) at--;
            _batches.Insert(at, c);
        }
        for (var i = 0; i < _batches.Count; i++)
        {
            var canvas = _batches[i];
            InheritedGroups(canvas.Transform, out var alpha, out var interactable, out var blocks);
            Walk(canvas.Transform, canvas, alpha, interactable, blocks, true, into);
        }
    }

    private static void InheritedGroups(Transform t, out float alpha, out bool interactable, out bool blocks)
    {
        alpha = 1f;
        interactable = true;
        blocks = true;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            var comps = p.GameObject._components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.Enabled) continue;
                alpha *= g.Alpha;
                interactable &= g.Interactable;
                blocks &= g.BlocksRaycasts;
                if (g.IgnoreParentGroups) return;
            }
        }
    }

    private static void Walk(Transform t, Canvas canvas, float alpha, bool interactable, bool blocks, bool isBatchRoot, List<UiDrawEntry> into)
    {
        var go = t.GameObject;
        if (!go._activeInHierarchy || go._destroyed) return;
        var comps = go._components;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas nested when !isBatchRoot && nested.Enabled:
                    if (nested.OverrideSorting) return; // drawn in its own layer
                    break;
                case CanvasGroup g when g.Enabled:
                    if (g.IgnoreParentGroups)
                    {
                        alpha = g.Alpha;
                        interactable = g.Interactable;
                        blocks = g.BlocksRaycasts;
                    }
                    else
                    {
                        alpha *= g.Alpha;
                        interactable &= g.Interactable;
                        blocks &= g.BlocksRaycasts;
                    }
                    break;
            }
        }
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic gr && gr._enabled && !gr._destroyed) into.Add(new UiDrawEntry(gr, canvas, alpha, blocks, interactable));
        var children = t._children;
        for (var i = 0; i < children.Count; i++) Walk(children[i], canvas, alpha, interactable, blocks, false, into);
    }

    /// <summary>The index in <paramref name="entries"/> of the topmost raycast target under a screen point, or -1.</summary>
    public static int Raycast(List<UiDrawEntry> entries, Vector2 screen)
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (!e.BlocksRaycasts || !e.Graphic.RaycastTarget || !e.Graphic) continue;
            if (e.Graphic.Raycast(screen)) return i;
        }
        return -1;
    }

    /// <summary>The topmost raycast target under a screen point this frame, or null.</summary>
    public GameObject? RaycastObject(Vector2 screen)
    {
        var i = Raycast(_raycastList, screen);
        return i < 0 ? null : _raycastList[i].Graphic.GameObject;
    }

    /// <summary>Whether a pointer (0 = the mouse, else a touch id) is over a raycast target.</summary>
    public bool IsPointerOverUI(int pointerId = 0)
    {
        Vector2 pos;
        if (pointerId == 0)
        {
            pos = _host.Input.MousePosition;
        }
        else
        {
            if (!_pointers.TryGetValue(pointerId, out var p)) return false;
            pos = p.Position;
        }
        return Raycast(_raycastList, pos) >= 0;
    }

    private void ProcessPointers()
    {
        _seen.Clear();
        var touches = _host.Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            _seen.Add(touch.FingerId);
            ProcessTouch(touch);
        }
        // A pointer that vanished without an end (input lost focus) is released where it was.
        _stale.Clear();
        foreach (var (id, p) in _pointers)
            if (p.IsPressed && !_seen.Contains(id)) _stale.Add(id);
        foreach (var id in _stale) Release(_pointers[id]);
        ProcessHover();
    }

    private void ProcessTouch(Touch touch)
    {
        if (!_pointers.TryGetValue(touch.FingerId, out var p))
        {
            p = new PointerEventData(touch.FingerId) { Position = touch.Position };
            _pointers[touch.FingerId] = p;
        }
        p.Delta = touch.Phase == TouchPhase.Began ? Vector2.Zero : touch.Position - p.Position;
        p.Position = touch.Position;
        p.Used = false;
        var hit = Raycast(_raycastList, p.Position);
        p.PointerCurrentRaycast = hit < 0 ? null : _raycastList[hit].Graphic.GameObject;
        var interactable = hit >= 0 && _raycastList[hit].Interactable;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (p.IsPressed) Release(p);
                Press(p, interactable ? p.PointerCurrentRaycast : null);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (p.IsPressed) Drag(p);
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                if (p.IsPressed)
                {
                    Drag(p);
                    Release(p);
                }
                break;
        }
    }

    private void Press(PointerEventData p, GameObject? target)
    {
        p.IsPressed = true;
        p.PressPosition = p.Position;
        p.PressTime = _host.Time.UnscaledTimeAsDouble;
        p.PointerPressRaycast = p.PointerCurrentRaycast;
        p.Dragging = false;
        p.PointerPress = null;
        p.PointerClick = null;
        p.PointerDrag = null;
        if (target is null) return;
        p.PointerClick = FindHandler<IPointerClickHandler>(target);
        p.PointerDrag = FindHandler<IDragHandler>(target);
        if (p.PointerDrag is not null) Execute<IInitializePotentialDragHandler>(p.PointerDrag, p, static (h, d) => h.OnInitializePotentialDrag(d));
        p.PointerPress = ExecuteHierarchy<IPointerDownHandler>(target, p, static (h, d) => h.OnPointerDown(d)) ?? p.PointerClick;
    }

    private void Drag(PointerEventData p)
    {
        if (p.PointerDrag is null || !p.PointerDrag) return;
        if (!p.Dragging)
        {
            if ((p.Position - p.PressPosition).Length() < DragThreshold) return;
            p.Dragging = true;
            Execute<IBeginDragHandler>(p.PointerDrag, p, static (h, d) => h.OnBeginDrag(d));
        }
        if (p.Delta != Vector2.Zero && p.PointerDrag) Execute<IDragHandler>(p.PointerDrag, p, static (h, d) => h.OnDrag(d));
    }

    private void Release(PointerEventData p)
    {
        p.IsPressed = false;
        if (p.PointerPress is not null && p.PointerPress) Execute<IPointerUpHandler>(p.PointerPress, p, static (h, d) => h.OnPointerUp(d));
        var current = p.PointerCurrentRaycast;
        var clickHandler = current is null ? null : FindHandler<IPointerClickHandler>(current);
        if (p.PointerClick is not null && p.PointerClick && ReferenceEquals(clickHandler, p.PointerClick) && !p.Dragging)
        {
            var now = _host.Time.UnscaledTimeAsDouble;
            p.ClickCount = _lastClicks.TryGetValue(p.PointerId, out var last) && ReferenceEquals(last.Target, clickHandler) && now - last.Time <= DoubleClickTime
                ? p.ClickCount + 1
                : 1;
            _lastClicks[p.PointerId] = (clickHandler!, now);
            Execute<IPointerClickHandler>(p.PointerClick, p, static (h, d) => h.OnPointerClick(d));
        }
        if (p.Dragging && p.PointerDrag is not null && p.PointerDrag) Execute<IEndDragHandler>(p.PointerDrag, p, static (h, d) => h.OnEndDrag(d));
        p.Dragging = false;
        p.PointerPress = null;
        p.PointerClick = null;
        p.PointerDrag = null;
    }

    private void ProcessHover()
    {
        var hit = Raycast(_raycastList, _host.Input.MousePosition);
        var over = hit < 0 ? null : FindHandler<IPointerEnterHandler>(_raycastList[hit].Graphic.GameObject);
        if (ReferenceEquals(over, _hovered)) return;
        if (!_pointers.TryGetValue(0, out var p))
        {
            p = new PointerEventData(0) { Position = _host.Input.MousePosition };
            _pointers[0] = p;
        }
        if (_hovered is not null && _hovered) Execute<IPointerExitHandler>(_hovered, p, static (h, d) => h.OnPointerExit(d));
        _hovered = over;
        if (over is not null) Execute<IPointerEnterHandler>(over, p, static (h, d) => h.OnPointerEnter(d));
    }

    /// <summary>The nearest object from <paramref name="start"/> upward with an enabled handler of T.</summary>
    public static GameObject? FindHandler<T>(GameObject start) where T : class, IEventSystemHandler
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        if (go._destroyed || !go._activeInHierarchy) return false;
        var comps = go._components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is T && IsLive(comps[i])) return true;
        return false;
    }

    private static bool IsLive(Component c) => !c._destroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    private GameObject? ExecuteHierarchy<T>(GameObject start, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        var target = FindHandler<T>(start);
        if (target is not null) Execute(target, data, call);
        return target;
    }

    /// <summary>Calls every enabled handler of T on exactly this object.</summary>
    private void Execute<T>(GameObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        var comps = target._components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || !IsLive(comps[i])) continue;
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                _host.Logger.Error($"{comps[i].GetType().Name} on '{target.Name}' threw handling {typeof(T).Name}: {e}");
            }
        }
    }
}
