using Tidebite.Desktop;
using Tidebite.Desktop.Demo;

return DesktopApp.Run(args, host => new DemoScene(host?.Audio));
