using Wriggle.Desktop;
using Wriggle.Engine.Hosting;
using Wriggle.Game;
using Wriggle.Desktop.TestScene;

return DesktopHost.Run(args, options => options.HostCheck ? new HostCheckGame() : new WriggleGame());
