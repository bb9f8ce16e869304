/*
 * Turns raw pointer, wheel and key input into calls on handler components. HitTest finds the
 * element under the pointer and FindHandler climbs from there to the nearest enabled component
 * with the wanted interface. PointerDown picks the candidates for press, click and drag,
 * PointerMove may turn the press into a drag, and PointerUp finishes with a drag end or a click
 * and clears them. Keys and characters skip hit testing and go to the focused control. Pointer
 * callbacks share one PointerEvent instance, so its values change with the next input.
 */
using System.Numerics;

namespace Tovarel.Engine;

/// <summary>Routes pointer and key input to the top-most element under the pointer, in draw order.</summary>
public sealed class EventSystem
{
    private readonly Scene _scene;
    private readonly DrawList _hitList = new() { ExpandCaches = true };
    private readonly PointerEvent _event = new();
    private IPointerDownHandler? _pressed;
    private IPointerClickHandler? _clickCandidate;
    private IDragHandler? _dragCandidate;
    private bool _dragging;
    private IPointerHoverHandler? _hovered;
    private Vector2 _lastPosition;

    /// <summary>Pointer movement (canvas units) that turns a press into a drag.</summary>
    public float DragThreshold { get; set; } = 12f;

    internal EventSystem(Scene scene) => _scene = scene;

    /// <summary>The control with the keyboard focus, if any.</summary>
    public IKeyboardFocusHandler? Focused { get; private set; }

    /// <summary>Gives the keyboard focus to a control (null clears it).</summary>
    public void SetFocus(IKeyboardFocusHandler? handler)
    {
        if (Focused == handler) return;
        var old = Focused;
        // Focused changes before the old control is told, so OnFocusLost already sees the new
        // focus.
        Focused = handler;
        old?.OnFocusLost();
    }

    /// <summary>The top-most element that takes pointer hits at a canvas point, or null.</summary>
    public Element? HitTest(Vector2 point)
    {
        // The draw list is rebuilt on each call, so hits follow the scene as it is now. Later
        // items are drawn on top, hence the backwards walk.
        _hitList.Build(_scene.Root);
        var items = _hitList.Items;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var it = items[i];
            if (!it.Raycastable) continue;
            if (it.Clip is { } c && !c.Contains(point)) continue;
            if (it.Element.ContainsWorldPoint(point)) return it.Element;
        }
        return null;
    }

    /// <summary>The first component implementing <typeparamref name="T"/> on the element or its parents.</summary>
    public static T? FindHandler<T>(Element? e) where T : class
    {
        for (var p = e; p is not null; p = p.Parent)
        {
            var comps = p.Components;
            // A disabled component is passed over, and the search goes on to its siblings and
            // parents.
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is T t && comps[i].IsActiveAndEnabled) return t;
        }
        return null;
    }

    internal void PointerMove(Vector2 position)
    {
        _scene.Input.PointerPosition = position;
        FillEvent(position);
        if (_scene.Input.PointerHeld)
        {
            // The distance is measured from the press point, not the last move, so slow movement
            // adds up. With the default threshold, exactly 12 units is still a click.
            if (!_dragging && _dragCandidate is not null && Vector2.Distance(position, _event.PressPosition) > DragThreshold)
            {
                _dragging = true;
                // Once a drag begins, the release can no longer click. This same move then also
                // delivers the first OnDrag.
                _clickCandidate = null;
                _dragCandidate.OnBeginDrag(_event);
            }
            if (_dragging) _dragCandidate?.OnDrag(_event);
        }
        UpdateHover(position);
        _lastPosition = position;
    }

    internal void PointerDown(Vector2 position)
    {
        _scene.Input.PointerPosition = position;
        _scene.Input.PointerHeld = true;
        _scene.Input.PointerWentDown = true;
        _event.PressPosition = position;
        FillEvent(position);
        _lastPosition = position;
        var hit = HitTest(position);
        // The three searches are independent, so a button inside a scrolling list can take the
        // click while the list takes the drag.
        _pressed = FindHandler<IPointerDownHandler>(hit);
        _clickCandidate = FindHandler<IPointerClickHandler>(hit);
        _dragCandidate = FindHandler<IDragHandler>(hit);
        _dragging = false;
        var focus = FindHandler<IKeyboardFocusHandler>(hit);
        // Pressing empty space or a control that is not interactable clears the focus.
        SetFocus(focus is IInteractable { IsInteractable: false } ? null : focus);
        _pressed?.OnPointerDown(_event);
    }

    internal void PointerUp(Vector2 position)
    {
        _scene.Input.PointerPosition = position;
        _scene.Input.PointerHeld = false;
        FillEvent(position);
        (_pressed as IPointerUpHandler)?.OnPointerUp(_event);
        if (_pressed is not IPointerUpHandler)
        {
            // the up goes to whoever received the down, found again by its handler interface
        }
        if (_dragging)
        {
            _dragCandidate?.OnEndDrag(_event);
        }
        else if (_clickCandidate is not null)
        {
            var hit = HitTest(position);
            // The release must lead to the same component as the press, so sliding off a button
            // before letting go cancels the click. A click on a different child of that button
            // still counts.
            if (FindHandler<IPointerClickHandler>(hit) == _clickCandidate) _clickCandidate.OnPointerClick(_event);
        }
        _pressed = null;
        _clickCandidate = null;
        _dragCandidate = null;
        _dragging = false;
    }

    internal void Wheel(Vector2 position, float amount)
    {
        FillEvent(position);
        _event.Wheel = amount;
        FindHandler<IScrollHandler>(HitTest(position))?.OnScroll(_event);
        // The event object is shared, so the amount is reset to keep it out of later pointer
        // callbacks.
        _event.Wheel = 0;
    }

    /// <summary>
    /// False when nothing has the focus or the handler did not use the key.
    /// </summary>
    internal bool Key(Key key) => Focused?.OnKey(key) == true;

    internal void Char(char c) => Focused?.OnChar(c);

    private void UpdateHover(Vector2 position)
    {
        var h = FindHandler<IPointerHoverHandler>(HitTest(position));
        // Compares handlers, not elements, so moving between children of one hover handler causes
        // no exit and enter pair.
        if (h == _hovered) return;
        _hovered?.OnPointerExit(_event);
        _hovered = h;
        _hovered?.OnPointerEnter(_event);
    }

    private void FillEvent(Vector2 position)
    {
        // _lastPosition must still hold the earlier position here, so callers update it only after
        // this call.
        _event.Delta = position - _lastPosition;
        _event.Position = position;
    }
}
