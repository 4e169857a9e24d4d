using System.Numerics;

namespace SoakPark.Platform.UI;

/// <summary>A pointer event from the host, waiting for the start of the next frame.</summary>
internal readonly record struct UiPointerEvent(UiPointerEventKind kind, int pointerId, Vector2 position);
