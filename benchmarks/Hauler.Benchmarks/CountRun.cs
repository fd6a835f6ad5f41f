using System.Reflection;
using BenchmarkDotNet.Attributes;

namespace Hauler.Benchmarks;

/// <summary>
/// Runs one benchmark a given number of times without BenchmarkDotNet, for counting
/// instructions where wall time on a shared machine is too noisy to decide:
///
///   DOTNET_TieredCompilation=0 valgrind --tool=callgrind --callgrind-out-file=/dev/null \
///     dotnet Hauler.Benchmarks.dll --count PhysicsBenchmarks.DrivingStep StaticColliders=2400 200
///
/// Run it twice with different counts; the difference in instructions divided by the
/// difference in counts is the cost of one call, with start-up and compiling cancelled out.
/// </summary>
internal static class CountRun
{
    public static bool TryRun(string[] args)
    {
        if (args.Length < 3 || args[0] != "--count") return false;
        var name = args[1].Split('.');
        var type = typeof(CountRun).Assembly.GetType($"{typeof(CountRun).Namespace}.{name[0]}")
            ?? throw new ArgumentException($"no benchmark class {name[0]}");
        var method = type.GetMethod(name[1]) ?? throw new ArgumentException($"no benchmark {args[1]}");
        int count = int.Parse(args[^1]);
        var instance = Activator.CreateInstance(type)!;
        foreach (var setting in args[2..^1])
        {
            var pair = setting.Split('=');
            var property = type.GetProperty(pair[0]) ?? throw new ArgumentException($"no parameter {pair[0]}");
            property.SetValue(instance, Convert.ChangeType(pair[1], property.PropertyType));
        }
        foreach (var setup in Marked<GlobalSetupAttribute>(type, method.Name)) setup.Invoke(instance, null);
        var iterationSetups = Marked<IterationSetupAttribute>(type, method.Name).ToList();
        for (int i = 0; i < count; i++)
        {
            foreach (var setup in iterationSetups) setup.Invoke(instance, null);
            method.Invoke(instance, null);
        }
        foreach (var cleanup in Marked<GlobalCleanupAttribute>(type, method.Name)) cleanup.Invoke(instance, null);
        Console.WriteLine($"{args[1]} ran {count} times");
        return true;
    }

    private static IEnumerable<MethodInfo> Marked<T>(Type type, string benchmark) where T : TargetedAttribute =>
        type.GetMethods().Where(m => m.GetCustomAttribute<T>() is { } a && (a.Targets is null || a.Targets.Length == 0 || a.Targets.Contains(benchmark)));
}
