using Grimvale.ServicesServer;

// The game's services on one small HTTP server: remote configuration, the analytics collector and the
// cross-promotion files. Run it with `dotnet run --project tools/ServicesServer -- --urls http://127.0.0.1:5080`.
var app = ServicesServerApp.Create(args);
app.Run();
