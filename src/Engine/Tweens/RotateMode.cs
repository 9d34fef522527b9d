namespace Storekeeper.Engine;

/// <summary>How a rotation tween gets from its start to its end angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way between the two orientations (350° to 10° passes 0°).</summary>
    Fast,
    /// <summary>Each Euler angle is interpolated as a number, so 0° to 720° turns twice.</summary>
    FastBeyond360,
}
