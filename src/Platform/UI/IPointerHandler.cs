namespace Dinostride.Platform.UI;

/// <summary>
/// A component that takes pointer events. The UI system sends them to the nearest handler at or above the
/// graphic under the pointer. A drag goes to the handler the press started on, wherever the pointer moves.
/// </summary>
public interface IPointerHandler
{
    void OnPointerEnter(PointerEventData e) { }
    void OnPointerExit(PointerEventData e) { }
    void OnPointerDown(PointerEventData e) { }
    void OnDrag(PointerEventData e) { }
    void OnPointerUp(PointerEventData e) { }

    /// <summary>Press and release both over this handler.</summary>
    void OnPointerClick(PointerEventData e) { }

    /// <summary>Whether a press that starts here is kept from the game (not also an attack with mouse button 0).</summary>
    bool BlocksGamePointer => true;
}
