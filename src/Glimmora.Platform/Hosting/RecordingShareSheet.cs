using Glimmora.Platform.Device;

namespace Glimmora.Platform.Hosting;

/// <summary>A share facility that records what would have been shared.</summary>
public sealed class RecordingShareSheet : IShareSheet
{
    public List<(string Title, string Subject, string Body)> Shared { get; } = new();

    public void Share(string title, string subject, string body) => Shared.Add((title, subject, body));
}
