namespace Glimmora.Desktop.Device;

/// <summary>
/// How the system hands a link to the user's browser or store: one implementation per system.
/// Links reach it only after the link policy has allowed them.
/// </summary>
public interface ILinkOpener
{
    /// <summary>Whether web links can be handed on at all; null, or what is missing.</summary>
    string? WebProblem { get; }

    /// <summary>Whether the system names a handler for store (market) links; <paramref name="note"/> says why it could not tell.</summary>
    bool HasMarketHandler(out string? note);

    /// <summary>Hands the link on without waiting for what opens it; false and why when it could not.</summary>
    bool Open(string url, out string? error);
}
