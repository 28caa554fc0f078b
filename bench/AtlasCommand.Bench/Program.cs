/*
 * Passes the command line to the benchmark runner and returns its result as the process exit code.
 */
using AtlasCommand.Bench;

return Benchmarks.RunAll(args);
