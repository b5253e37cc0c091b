/*
 * Builds one indented JSON object from the engine's current values, so a run can be inspected from
 * outside. WriteFile prepares the folder and file, then passes the stream to Write, which emits
 * the frame and canvas facts, the objects, the store and finally whatever the game adds. Write
 * starts WriteObject at each root, and that method recurses through the children with the same
 * writer. JSON nesting is shared between them, so each method must close what it opens.
 */
using System.Text.Json;
using Glimmora.Platform.Animation;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Scene;
using Glimmora.Platform.UI;

namespace Glimmora.Platform.Automation;

/// <summary>Writes the scene and the game's state as JSON.</summary>
public static class StateDump
{
    public static void Write(Engine engine, IGame game, Stream stream)
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("frame", engine.Clock.FrameCount);
        w.WriteString("scene", engine.Scene.Name);
        w.WriteNumber("timeScale", engine.TimeScale);
        w.WriteString("layout", engine.Canvas.LayoutName);
        w.WriteStartArray("canvas");
        w.WriteNumberValue(engine.Canvas.Width);
        w.WriteNumberValue(engine.Canvas.Height);
        w.WriteEndArray();
        // A focus that is null and one whose object no longer exists both come out as null, so the
        // key is present either way.
        if (engine.Focus is { Exists: true } focus) w.WriteString("focus", focus.Path);
        else w.WriteNull("focus");
        w.WriteStartArray("objects");
        foreach (GameObject root in engine.Roots)
            WriteObject(w, root, engine);
        w.WriteEndArray();
        w.WriteStartObject("store");
        foreach (var (k, v) in engine.Store.Snapshot())
            w.WriteNumber(k, v);
        w.WriteEndObject();
        w.WriteStartObject("state");
        // The game writes into an object already open here: it must add named properties and close
        // anything it starts, or the next two ends would close the wrong levels.
        game.WriteState(engine, w);
        w.WriteEndObject();
        w.WriteEndObject();
    }

    public static void WriteFile(Engine engine, IGame game, string path)
    {
        // Made absolute first, so a bare "dump.json" yields the current folder, not an empty name
        // that CreateDirectory would reject. A root path has no parent and gives null.
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null)
            Directory.CreateDirectory(dir);
        // Shared: one reading the last dump (which .NET on Linux locks while it reads) must not
        // stop the next being written. Written in place, so a dump can go to a device or a pipe.
        using var f = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
        Write(engine, game, f);
    }

    /// <summary>
    /// Appends the object, then its descendants, to the one flat array, parents first: A with child
    /// B, followed by root C, gives A, B, C. Inactive objects are included.
    /// </summary>
    private static void WriteObject(Utf8JsonWriter w, GameObject o, Engine engine)
    {
        w.WriteStartObject();
        w.WriteString("path", o.Path);
        w.WriteString("name", o.Name);
        w.WriteBoolean("active", o.ActiveSelf);
        w.WriteBoolean("activeInHierarchy", o.ActiveInHierarchy);
        w.WriteStartArray("position");
        w.WriteNumberValue(Math.Round(o.Position.X, 4));
        w.WriteNumberValue(Math.Round(o.Position.Y, 4));
        w.WriteNumberValue(Math.Round(o.Position.Z, 4));
        w.WriteEndArray();
        // In landscape a board tile is drawn away from its layout place, which the rules read.
        if (engine.Canvas.IsWide && !o.Frame.IsIdentity)
        {
            System.Numerics.Vector2 drawn = engine.DrawnCenter(o);
            w.WriteStartArray("drawn");
            w.WriteNumberValue(Math.Round(drawn.X, 4));
            w.WriteNumberValue(Math.Round(drawn.Y, 4));
            w.WriteEndArray();
        }
        // A component's key is left out when the object lacks it; a null inside one, such as the
        // sprite, means the component is there but has none.
        if (o.GetComponent<Button>() is { } b)
        {
            w.WriteStartObject("button");
            w.WriteBoolean("interactable", b.Interactable);
            w.WriteEndObject();
        }
        if (o.GetComponent<Image>() is { } img)
        {
            w.WriteStartObject("image");
            if (img.Sprite != null) w.WriteString("sprite", img.Sprite.Name);
            else w.WriteNull("sprite");
            w.WriteNumber("fill", Math.Round(img.FillAmount, 5));
            w.WriteEndObject();
        }
        if (o.GetComponent<Text>() is { } t)
            w.WriteString("text", t.Value);
        if (o.GetComponent<Animator>() is { } a)
        {
            w.WriteStartObject("animator");
            w.WriteBoolean("enabled", a.Enabled);
            if (a.State != null) w.WriteString("state", a.State);
            else w.WriteNull("state");
            w.WriteEndObject();
        }
        w.WriteEndObject();
        // The parent's object is closed by now, so children follow it as siblings, and only the
        // path tells the hierarchy.
        for (int i = 0; i < o.ChildCount; i++)
            WriteObject(w, o.GetChild(i), engine);
    }
}
