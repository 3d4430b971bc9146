using Furlong.Server;

// furlong-server [--urls URL] [--redis HOST:PORT[,HOST:PORT...]] [--data-dir DIR] [--workers N]
var config = new ConfigurationBuilder().AddCommandLine(args).Build();
var app = ServerHost.Build(ServerSettings.From(config));
await app.RunAsync();
