namespace Glimmora.Platform.Device;

/// <summary>What the game asks of the machine beyond drawing and sound.</summary>
public interface ISystemServices
{
    /// <summary>Seconds before the screen may dim; -1 means never.</summary>
    int SleepTimeout { get; set; }

    /// <summary>Ends the program after the current frame with exit code 0.</summary>
    void Quit();
    bool QuitRequested { get; }

    /// <summary>Hands a link to the system; false when it was refused.</summary>
    bool OpenUrl(string url);

    /// <summary>Whether the system has something that would open this link.</summary>
    bool CanOpenUrl(string url);

    string Clipboard { get; set; }
}
