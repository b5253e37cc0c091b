using System.Runtime.CompilerServices;

namespace Glimmora.Platform.Device;

/// <summary>
/// Info and warning lines. Warnings are always written; info lines only when enabled, and a
/// disabled info line is not even formatted (some are written every frame).
/// </summary>
public interface ILog
{
    bool InfoEnabled { get; }
    void Info(string line);
    void Warning(string line);

    /// <summary>An interpolated info line: formatted only when info lines are shown.</summary>
    void Info([InterpolatedStringHandlerArgument("")] ref InfoLineHandler line)
    {
        if (line.Enabled)
            Info(line.ToStringAndClear());
    }
}

[InterpolatedStringHandler]
public ref struct InfoLineHandler
{
    private DefaultInterpolatedStringHandler inner;

    public bool Enabled { get; }

    public InfoLineHandler(int literalLength, int formattedCount, ILog log, out bool shouldAppend)
    {
        Enabled = shouldAppend = log.InfoEnabled;
        inner = shouldAppend ? new DefaultInterpolatedStringHandler(literalLength, formattedCount) : default;
    }

    public void AppendLiteral(string s) => inner.AppendLiteral(s);
    public void AppendFormatted<T>(T value) => inner.AppendFormatted(value);
    public void AppendFormatted<T>(T value, string? format) => inner.AppendFormatted(value, format);
    public void AppendFormatted(string? value) => inner.AppendFormatted(value);

    public string ToStringAndClear() => inner.ToStringAndClear();
}
