using Tidebite.Desktop;

ConsoleAttach.ToParent();
// The game's content is made on workers while the command line is read and the window opens, and a window's
// display is checked meanwhile.
GameContent.PrepareInBackground();
if (!args.Contains("--headless")) Tide.Raylib.RaylibWindow.ProbeDisplayInBackground();
return DesktopApp.Run(args, (_, _) => new TidebiteScene());
