using Storekeeper.Engine;

namespace Tarnovel;

/// <summary>A splash that, 0.1 s after its first frame, has the loading screen load the scene named in <see cref="Scene_Name"/>.</summary>
public sealed class Splas_Gp : Component
{
    public const float Delay = 0.1f;

    public string Scene_Name = "";

    protected override void OnFirstFrame() => CallLater(nameof(Splash_GPPP), Delay);

    public void Splash_GPPP() => World.Platform.LoadingScreen.LoadScene(Scene_Name);
}
