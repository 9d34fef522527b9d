using Storekeeper.Engine;

namespace Storekeeper.App;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = AppOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"storekeeper: {error}");
            Console.Error.WriteLine(AppOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(AppOptions.Usage);
            return 0;
        }
        GameBoot? boot = null;
        try
        {
            if (!options.Headless) return GameBoot.RunWindow(options, made => boot = made);
            boot = GameBoot.Create(options);
            return boot.RunHeadless();
        }
        // A start that fails (a bad scene, script or folder) says why; the game is not made then.
        catch (Exception ex) when (boot == null && ex is SceneLoadException or HarnessException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"storekeeper: {ex.Message}");
            return 1;
        }
        catch (HarnessException ex)
        {
            // The message names the script and the line.
            Console.Error.WriteLine($"storekeeper: {ex.Message}");
            return 1;
        }
        finally
        {
            boot?.World.Quit();
        }
    }
}
