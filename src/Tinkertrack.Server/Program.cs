// The embedded server on its own: serves nothing yet. The desktop program will start it in-process.
var app = WebApplication.CreateBuilder(args).Build();
app.Run();
