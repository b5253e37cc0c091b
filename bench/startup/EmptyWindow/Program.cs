using Raylib_cs;

// Opens a window the way glimmora does, presents one frame, prints when that happened, and exits.
// With --draw it also draws a texture, a translucent rectangle and a line of text in that frame, and
// keeps drawing them for a few seconds: the floor of any window that draws under the same GL, whose
// first shaders cost time and resident memory that an empty window never pays. With --seconds N it
// presents an empty frame 60 times a second for N seconds: the yardstick of the drawing benchmark.
bool draw = args.Contains("--draw");
int seconds = Array.IndexOf(args, "--seconds") is int at and >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1]) : 0;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
Raylib.InitWindow(576, 1024, "Empty");
Raylib.SetTargetFPS(60);
Texture2D texture = default;
if (draw)
{
    Image checks = Raylib.GenImageChecked(256, 256, 32, 32, Color.SkyBlue, Color.DarkBlue);
    texture = Raylib.LoadTextureFromImage(checks);
    Raylib.UnloadImage(checks);
}
int frames = seconds > 0 ? seconds * 60 : draw ? 300 : 1;
for (int i = 0; i < frames; i++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(18, 22, 34, 255));
    if (draw)
    {
        Raylib.DrawTexture(texture, 160, 200, Color.White);
        Raylib.DrawRectangle(120, 520, 336, 120, new Color(240, 180, 90, 160));
        Raylib.DrawText("Hello", 200, 700, 40, Color.White);
    }
    Raylib.EndDrawing();
    if (i == 0)
        Console.WriteLine($"first frame presented at {(DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds:0.0} ms unix time");
}
if (draw)
    Raylib.UnloadTexture(texture);
Raylib.CloseWindow();
