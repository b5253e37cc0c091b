namespace Glimmora.Platform.Device;

/// <summary>The system's way of passing a short text to another application.</summary>
public interface IShareSheet
{
    void Share(string title, string subject, string body);
}
