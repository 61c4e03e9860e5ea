using Tidebite.Desktop;
using Tidebite.Desktop.Demo;

return DesktopApp.Run(args, (host, options) => options.Demo ? new DemoScene(host?.Audio) : new TidebiteScene());
