using Tidebite.Desktop;

ConsoleAttach.ToParent();
// A window's display is checked on a thread of its own, started first: its answer is what the window waits for
// longest. The game's content is made on workers meanwhile, while the command line is read and the window opens.
if (!args.Contains("--headless")) Tide.Raylib.RaylibWindow.ProbeDisplayInBackground();
GameContent.PrepareInBackground();
return DesktopApp.Run(args, (_, _) => new TidebiteScene());
