namespace ThrottleForge.Platform;

/// <summary>Receives the press of a pointer that went down on this object or on a child without a handler of its own.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }

/// <summary>Receives the moves of a pointer that was pressed on this object or on a child without a handler of its own.</summary>
public interface IDragHandler { void OnDrag(PointerEvent e); }

/// <summary>Receives the release of a pointer that was pressed on this object or on a child without a handler of its own.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }
