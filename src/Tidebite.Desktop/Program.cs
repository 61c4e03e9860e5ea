using Tidebite.Desktop;

ConsoleAttach.ToParent();
return DesktopApp.Run(args, (_, _) => new TidebiteScene());
