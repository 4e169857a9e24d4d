using System.Numerics;

namespace SoakPark.Platform.Animation;

/// <summary>One key of a clip: at <paramref name="time"/> seconds, the target's offset from its rest pose.</summary>
/// <param name="time">Seconds from the clip's start.</param>
/// <param name="position">Offset added to the rest position, in the parent's units (metres).</param>
/// <param name="eulerAngles">Turn applied after the rest rotation, in degrees.</param>
public readonly record struct PoseKey(float time, Vector3 position, Vector3 eulerAngles);
