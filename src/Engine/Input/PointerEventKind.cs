/*
 * Labels each pointer event queued by InputSystem.
 */
namespace Kiln;

/// <summary>
/// Down is zero, so it is the default value.
/// </summary>
public enum PointerEventKind { Down, Up, Move }
