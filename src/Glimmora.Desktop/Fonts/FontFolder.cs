using Glimmora.Platform.Localization;

namespace Glimmora.Desktop.Fonts;

/// <summary>
/// Finds the sans-serif font in a system's font folder by the file names its families ship
/// under, first family first: how Windows (and macOS) fonts are found, with no font service to ask.
/// On Windows a family is also found by its face names in the registry's list of fonts, which
/// names files wherever they live (a user's own fonts, or Wine's list of the host's).
/// </summary>
public sealed class FontFolder : IFontFiles
{
    /// <summary>Windows: Segoe UI, then Arial and Tahoma, which every version has; DejaVu where an application brought it.</summary>
    public static readonly (string Regular, string Bold)[] WindowsFamilies =
    {
        ("segoeui.ttf", "segoeuib.ttf"), ("arial.ttf", "arialbd.ttf"), ("tahoma.ttf", "tahomabd.ttf"), ("DejaVuSans.ttf", "DejaVuSans-Bold.ttf"),
    };

    /// <summary>The face names of <see cref="WindowsFamilies"/>'s regular faces, as the registry lists them; the bold ones add " Bold".</summary>
    public static readonly string[] WindowsFamilyNames = { "Segoe UI", "Arial", "Tahoma", "DejaVu Sans" };

    /// <summary>Windows' Japanese and Chinese faces (collections; their first face is the one), first choice first. Segoe UI has Cyrillic.</summary>
    public static readonly IReadOnlyDictionary<TextScript, (string Regular, string Bold)[]> WindowsScriptFamilies =
        new Dictionary<TextScript, (string Regular, string Bold)[]>
        {
            [TextScript.Japanese] = [("YuGothR.ttc", "YuGothB.ttc"), ("YuGothM.ttc", "YuGothB.ttc"), ("meiryo.ttc", "meiryob.ttc"), ("msgothic.ttc", "msgothic.ttc")],
            [TextScript.SimplifiedChinese] = [("msyh.ttc", "msyhbd.ttc"), ("msyh.ttf", "msyhbd.ttf"), ("simhei.ttf", "simhei.ttf")],
        };

    /// <summary>macOS: its system faces are collections, which the text renderer cannot read; Arial ships as plain files.</summary>
    public static readonly (string Regular, string Bold)[] MacFamilies =
    {
        ("Arial.ttf", "Arial Bold.ttf"), ("Verdana.ttf", "Verdana Bold.ttf"),
    };

    private readonly string? folder;
    private readonly IReadOnlyList<(string Regular, string Bold)> families;
    private readonly IReadOnlyList<string>? names;
    private readonly Func<IReadOnlyDictionary<string, string>>? listing;
    private readonly IReadOnlyDictionary<TextScript, (string Regular, string Bold)[]>? scriptFamilies;
    private IReadOnlyDictionary<string, string>? listed;

    /// <param name="names">The families' face names, for looking them up in <paramref name="listing"/>.</param>
    /// <param name="listing">The system's list of fonts, read when first needed: face name to file, absolute or in the folder.</param>
    public FontFolder(string? folder, IReadOnlyList<(string Regular, string Bold)> families,
        IReadOnlyList<string>? names = null, Func<IReadOnlyDictionary<string, string>>? listing = null,
        IReadOnlyDictionary<TextScript, (string Regular, string Bold)[]>? scriptFamilies = null)
    {
        this.scriptFamilies = scriptFamilies;
        this.folder = folder;
        this.families = families;
        this.names = names;
        this.listing = listing;
    }

    /// <summary>The Windows font folder, as the system names it, else under %WINDIR%.</summary>
    public static string? WindowsFolder()
    {
        string fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (!string.IsNullOrEmpty(fonts))
            return fonts;
        string? windows = Environment.GetEnvironmentVariable("WINDIR");
        return string.IsNullOrEmpty(windows) ? null : System.IO.Path.Combine(windows, "Fonts");
    }

    public string? Path(bool isBold, out string? error)
    {
        error = null;
        if (string.IsNullOrEmpty(folder) && listing == null)
        {
            error = "the system names no font folder";
            return null;
        }
        // Bold from the family of the regular face where it has one, so the two faces match.
        for (int i = 0; i < families.Count; i++)
        {
            if (Find(i, bold: false) == null)
                continue;
            if (Find(i, isBold) is { } chosen)
                return chosen;
        }
        for (int i = 0; i < families.Count; i++)
            if (Find(i, isBold) is { } any)
                return any;
        string where = string.IsNullOrEmpty(folder) ? "the font folder" : $"\"{folder}\"";
        error = $"none of {string.Join(", ", families.Select(f => isBold ? f.Bold : f.Regular))} is in {where}"
            + (listing != null ? " or among the fonts the system lists" : "");
        return null;
    }

    /// <summary>A script's own faces from the folder where the system has them; the sans-serif face otherwise.</summary>
    public FontFace? Face(bool isBold, TextScript script, out string? error)
    {
        if (scriptFamilies == null || !scriptFamilies.TryGetValue(script, out var faces))
            return Path(isBold, out error) is { } path ? new FontFace(path) : null;
        error = null;
        foreach ((string regular, string bold) in faces)
            if (!string.IsNullOrEmpty(folder) && System.IO.Path.Combine(folder, isBold ? bold : regular) is var file && File.Exists(file))
                return new FontFace(file);
        error = $"none of {string.Join(", ", faces.Select(f => isBold ? f.Bold : f.Regular))} is in " + (string.IsNullOrEmpty(folder) ? "the font folder" : $"\"{folder}\"");
        return null;
    }

    /// <summary>The family's face: its file in the folder, else the file the system's list gives for its name.</summary>
    private string? Find(int family, bool bold)
    {
        string file = bold ? families[family].Bold : families[family].Regular;
        if (!string.IsNullOrEmpty(folder) && System.IO.Path.Combine(folder, file) is var inFolder && File.Exists(inFolder))
            return inFolder;
        if (listing == null || names == null || family >= names.Count)
            return null;
        listed ??= listing();
        if (!listed.TryGetValue(bold ? names[family] + " Bold" : names[family], out string? path))
            return null;
        // A bare file name is one in the font folder.
        if (!System.IO.Path.IsPathRooted(path))
        {
            if (string.IsNullOrEmpty(folder))
                return null;
            path = System.IO.Path.Combine(folder, path);
        }
        return File.Exists(path) ? path : null;
    }
}
