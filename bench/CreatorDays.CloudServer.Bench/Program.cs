using BenchmarkDotNet.Running;

// Needs a PostgreSQL to write into: CREATORDAYS_CLOUD_DB holds its connection string (tools/test-postgres.sh
// starts one and exports its connection string as CREATORDAYS_TEST_POSTGRES).
BenchmarkSwitcher.FromAssembly(typeof(CreatorDays.CloudServer.Bench.CloudServerBenchmarks).Assembly).Run(args);
