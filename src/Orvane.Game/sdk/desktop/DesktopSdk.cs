namespace Orvane.Game.Sdk;

/// <summary>
/// Puts the desktop stand-ins for the native plug-ins in place, behind the same names the game
/// calls on a device: the dialog plug-in class answered by <see cref="DesktopDialogService"/>, and
/// the SDK class answered by <see cref="DesktopPluginSdk"/> (ads, analytics into the local log,
/// other SDKs, channel name, back key). The host calls <see cref="Install"/> once, after creating
/// its world and before the game starts.
/// </summary>
public static class DesktopSdk
{
    public sealed record Services(DesktopDialogService Dialogs, DesktopPluginSdk Plugin);

    public static Services Install(World world, DesktopPluginOptions? options = null)
    {
        var dialogs = new DesktopDialogService(world);
        NativeServices.Register(DialogPlugin.ClassName, dialogs);
        var plugin = new DesktopPluginSdk(world, options ?? new DesktopPluginOptions());
        NativeServices.Register(plugin.ServiceName, plugin);
        return new Services(dialogs, plugin);
    }

    /// <summary>
    /// For a scene opened on its own, without the game's start-up (the demos): binds the desktop
    /// dialog service when no dialog plug-in is bound to this world yet, and keeps one that is.
    /// </summary>
    public static void EnsureDialogs(World world)
    {
        var bound = NativeServices.Find(DialogPlugin.ClassName);
        if (bound != null && (bound is not DesktopDialogService desktop || desktop.World == world)) return;
        NativeServices.Register(DialogPlugin.ClassName, new DesktopDialogService(world));
    }
}
