using Tidebite.Desktop;

return DesktopApp.Run(args, (_, _) => new TidebiteScene());
