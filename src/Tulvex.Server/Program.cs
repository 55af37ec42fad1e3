using Tulvex.Server;

var builder = WebApplication.CreateBuilder(args);
BoardServer.Configure(builder);
var app = builder.Build();
await BoardServer.PrepareAsync(app);
BoardServer.Map(app);
app.Run();

/// <summary>The server's entry point, named so that the tests can host it in memory.</summary>
public partial class Program;
