using Glimmora.Platform.Device;

namespace Glimmora.Desktop.Device;

/// <summary>Shares by putting the subject and text on the clipboard, for the player to paste anywhere.</summary>
public sealed class DesktopShareSheet : IShareSheet
{
    private readonly ISystemServices system;
    private readonly ILog log;

    public DesktopShareSheet(ISystemServices system, ILog log)
    {
        this.system = system;
        this.log = log;
    }

    public void Share(string title, string subject, string body)
    {
        system.Clipboard = $"{subject}\n{body}";
        log.Info($"shared \"{title}\" to the clipboard");
    }
}
