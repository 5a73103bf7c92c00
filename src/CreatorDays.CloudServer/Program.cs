using System.Text.Json.Nodes;
using CreatorDays.CloudServer;

// `set-version TEXT` is the operator's command: the API never writes "Version".
if (args is ["set-version", var version, ..])
{
    var admin = CloudServerApp.Build(args[2..]);
    await CloudServerApp.CreateSchemaAsync(admin);
    await admin.Services.GetRequiredService<TreeStore>().WriteAsync(AccessRules.VersionPath, JsonValue.Create(version));
    Console.WriteLine($"Version set to \"{version}\".");
    return 0;
}

var app = CloudServerApp.Build(args);
await CloudServerApp.CreateSchemaAsync(app);
await app.RunAsync();
return 0;
