using CreatorDays.CloudServer;

// The operator's commands (set-version, show, export, restore, delete) run and end; anything else serves.
if (args is [var command, ..] && AdminCommands.Names.Contains(command))
    return await AdminCommands.RunAsync(args, Console.In, Console.Out, Console.Error);

var app = CloudServerApp.Build(args);
if (!await CloudServerApp.PrepareAsync(app)) return 1;
await app.RunAsync();
return 0;
