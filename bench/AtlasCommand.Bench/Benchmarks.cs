using System.Reflection;

namespace AtlasCommand.Bench;

/// <summary>
/// A benchmark: measures something and prints what it found as ratios to a budget or a baseline,
/// never as a pass or fail. Add one by adding a class that implements this in its own file.
/// </summary>
public interface IBenchmark
{
    /// <summary>The name to run it by: <c>bench NAME</c>.</summary>
    string Name { get; }

    string Description { get; }

    /// <summary>Runs the measurement, writes its report to standard output, returns the exit code.</summary>
    int Run();
}

/// <summary>
/// A process a benchmark starts of this same program (<c>--child NAME</c>) to measure something
/// from outside, such as the time from process start to the first frame.
/// </summary>
public interface IChildMode
{
    string Name { get; }

    int Run(string[] args);
}

/// <summary>Finds the benchmarks and child modes in this program and runs the ones asked for.</summary>
public static class Benchmarks
{
    public static IReadOnlyList<IBenchmark> All { get; } = Create<IBenchmark>().OrderBy(b => b.Name, StringComparer.Ordinal).ToList();
    private static IReadOnlyList<IChildMode> Children { get; } = Create<IChildMode>();

    /// <summary><c>bench</c> runs every benchmark, <c>bench NAME…</c> the named ones, <c>bench --list</c> lists them.</summary>
    public static int RunAll(string[] args)
    {
        if (args.Length >= 2 && args[0] == "--child")
        {
            var child = Children.FirstOrDefault(c => c.Name == args[1]);
            if (child is null) { Console.Error.WriteLine($"Unknown child mode '{args[1]}'"); return 2; }
            return child.Run(args[2..]);
        }
        if (args is ["--list"])
        {
            foreach (var b in All) Console.WriteLine($"{b.Name,-16} {b.Description}");
            return 0;
        }
        var unknown = args.Where(a => All.All(b => b.Name != a)).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"Unknown benchmark: {string.Join(", ", unknown)}. Known: {string.Join(", ", All.Select(b => b.Name))}");
            return 2;
        }
        var chosen = args.Length == 0 ? All : All.Where(b => args.Contains(b.Name)).ToList();
        int worst = 0;
        foreach (var b in chosen)
        {
            Console.WriteLine($"== {b.Name}: {b.Description}");
            worst = Math.Max(worst, b.Run());
        }
        return worst;
    }

    private static List<T> Create<T>() => typeof(Benchmarks).Assembly.GetTypes()
        .Where(t => typeof(T).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
        .Select(t => (T)Activator.CreateInstance(t)!)
        .ToList();
}
