using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// A bare raylib window at the size the start-up bench opens the game with: open it, clear one frame, present it,
// then say when that frame was out, counted from the moment the process was started, as the game does.
var clock = Stopwatch.StartNew();
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
Raylib.InitWindow(1280, 720, "bare");
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(10, 40, 70, 255));
Raylib.EndDrawing();
double sinceMain = clock.Elapsed.TotalMilliseconds;
double age;
using (var self = Process.GetCurrentProcess()) age = (DateTime.Now - self.StartTime).TotalMilliseconds;
Raylib.CloseWindow();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare: first frame at {age:0} ms from process start (main {age - sinceMain:0}, window {sinceMain:0})"));
