using System.Collections;

namespace Storekeeper.Engine;

/// <summary>
/// A timed routine: a C# iterator run by the world. It may yield null (next frame),
/// <see cref="WaitSeconds"/> (game time), <see cref="WaitRealSeconds"/>,
/// <see cref="WaitEndOfFrame"/>, <see cref="WaitUntil"/>, another <see cref="Routine"/>
/// (resume when it ends) or a nested IEnumerator (run it to its end first).
/// It belongs to its component and ends with it, or when the object is deactivated.
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Bodies = new();
    internal object? Waiting;
    internal double ResumeAt;
    internal int StartedFrame;

    internal Routine(Component owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        Bodies.Push(body);
    }

    public Component Owner { get; }
    public string? Name { get; }
    public bool IsRunning { get; internal set; } = true;
}
