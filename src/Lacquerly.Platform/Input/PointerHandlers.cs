namespace Lacquerly.Platform.Input;

// Pointer callbacks delivered by the event system to the topmost interface element or collider under the
// pointer (or the nearest parent that handles them).

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }

/// <summary>Called every frame while the pointer is over the object (topmost hit only).</summary>
public interface IPointerOverHandler { void OnPointerOver(PointerEventData e); }
