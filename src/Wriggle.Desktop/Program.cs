using Wriggle.Desktop;
using Wriggle.Desktop.Hosting;
using Wriggle.Desktop.TestScene;

return DesktopHost.Run(args, options => options.HostCheck ? new HostCheckGame() : new WriggleGame());
