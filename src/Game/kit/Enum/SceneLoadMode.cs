namespace Tarnovel.Enum;

/// <summary>Which scene VarnBackend.LoadSceneMode loads, relative to the current one or by build index.</summary>
public enum SceneLoadMode
{
    next = 0,
    back = 1,
    target = 2,
    refesh = 3,
}
