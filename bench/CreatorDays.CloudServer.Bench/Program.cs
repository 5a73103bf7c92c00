using System.Globalization;
using CreatorDays.CloudServer.Bench;

// Needs a PostgreSQL to write into: CREATORDAYS_CLOUD_DB holds its connection string (tools/test-postgres.sh
// starts one and exports its connection string as CREATORDAYS_TEST_POSTGRES).
// Options: --clients 8,32,128 (clients at once) and --seconds 3 (each measure's length).
int[] clients = [8, 32, 128];
double seconds = 3;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    if (args[i] == "--clients") clients = [.. args[i + 1].Split(',').Select(int.Parse)];
    else if (args[i] == "--seconds") seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture);
}
await SideBySide.RunAsync(clients, TimeSpan.FromSeconds(seconds), Console.Out);
