using Raylib_cs;

// Opens a window the way glimmora does, presents one frame, prints when that happened, and exits.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
Raylib.InitWindow(576, 1024, "Empty");
Raylib.SetTargetFPS(60);
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(18, 22, 34, 255));
Raylib.EndDrawing();
Console.WriteLine($"first frame presented at {(DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds:0.0} ms unix time");
Raylib.CloseWindow();
