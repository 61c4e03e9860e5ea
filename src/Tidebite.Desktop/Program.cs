using Tidebite.Desktop;

ConsoleAttach.ToParent();
// The game's content is made on workers while the command line is read and the window opens.
GameContent.PrepareInBackground();
return DesktopApp.Run(args, (_, _) => new TidebiteScene());
