/*
 * Holds one position shared by the whole process, (0, 0) until written.
 */
using System.Numerics;

namespace Tarnovel.ManagerEditor;

public static class PositionMouse
{
    public static Vector2 Position;
}
