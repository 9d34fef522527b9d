using System.Numerics;

namespace Storekeeper.Engine;

/// <summary>
/// Moves its object along a path at a steady speed, facing the way it goes, as a camera
/// rig's dolly cart would. The path is an object whose children, in order, are the
/// waypoints; a looped path runs on from the last waypoint back to the first.
/// <see cref="PathPosition"/> and <see cref="Speed"/> count in <see cref="PositionUnits"/>.
/// </summary>
public sealed class PathFollower : Component
{
    public SceneObject? Path;
    public bool Looped = true;
    /// <summary>Position units per second of game time.</summary>
    public float Speed;
    public PathUnits PositionUnits = PathUnits.PathUnits;
    public float PathPosition;

    // Waypoints and the distance from the start to each, kept between frames: no allocation per frame.
    private readonly List<Vector3> _points = new();
    private readonly List<float> _distances = new();

    protected internal override void OnFrame()
    {
        if (!ReadPath()) return;
        float end = EndOf(PositionUnits);
        float p = PathPosition + Speed * Time.DeltaTime;
        if (!float.IsFinite(p)) p = 0f;
        PathPosition = Looped && end > 0 ? p - MathF.Floor(p / end) * end : Math.Clamp(p, 0f, end);
        Place(ToPathUnits(PathPosition));
    }

    /// <summary>The highest position of the path in the given units; a looped path's end is its start again.</summary>
    public float EndOf(PathUnits units)
    {
        if (_points.Count < 2 && !ReadPath()) return 0f;
        return units switch
        {
            PathUnits.Distance => _distances[^1],
            PathUnits.Normalized => 1f,
            _ => Looped ? _points.Count : _points.Count - 1,
        };
    }

    private bool ReadPath()
    {
        _points.Clear();
        _distances.Clear();
        if (Path == null || Path.IsDestroyed) return false;
        // Indexed: read every frame, and a foreach over the read-only list makes an enumerator.
        var waypoints = Path.Children;
        for (int i = 0; i < waypoints.Count; i++) _points.Add(waypoints[i].Position);
        if (_points.Count < 2) return false;
        float total = 0f;
        _distances.Add(0f);
        int segments = Looped ? _points.Count : _points.Count - 1;
        for (int i = 0; i < segments; i++)
        {
            total += Vector3.Distance(_points[i], _points[(i + 1) % _points.Count]);
            _distances.Add(total);
        }
        return true;
    }

    private float ToPathUnits(float position)
    {
        if (PositionUnits == PathUnits.PathUnits) return position;
        float distance = PositionUnits == PathUnits.Normalized ? position * _distances[^1] : position;
        for (int i = 1; i < _distances.Count; i++)
        {
            if (distance > _distances[i]) continue;
            float length = _distances[i] - _distances[i - 1];
            return i - 1 + (length > 0 ? (distance - _distances[i - 1]) / length : 0f);
        }
        return _distances.Count - 1;
    }

    private void Place(float units)
    {
        int segments = _distances.Count - 1;
        int i = Math.Clamp((int)MathF.Floor(units), 0, segments - 1);
        float t = Math.Clamp(units - i, 0f, 1f);
        var from = _points[i];
        var to = _points[(i + 1) % _points.Count];
        Owner.Position = Vector3.Lerp(from, to, t);
        var along = to - from;
        along.Y = 0;
        if (along.LengthSquared() > 1e-8f) Owner.Rotation = SceneObject.LookRotation(Vector3.Normalize(along), Vector3.UnitY);
    }
}
