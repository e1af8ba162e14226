/*
 * Prints the quick report for "report", and otherwise runs BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;
using Vantor.Benchmarks;

if (args is ["report", .. var sections])
{
    return Report.Print(sections);
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
