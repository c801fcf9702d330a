/*
 * Finds the concrete IBenchmark types of this assembly by reflection and runs the chosen ones in
 * order of name, so a new benchmark needs only a parameterless constructor.
 */
using System.Reflection;
using Quarrick.Bench;

// Runs every benchmark, or the ones named on the command line.
var all = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsInterface: false, IsAbstract: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();
// Names must match exactly, case included; unknown ones are ignored while another matches.
var chosen = args.Length == 0 ? all : all.Where(b => args.Contains(b.Name)).ToList();
if (chosen.Count == 0)
{
    Console.Error.WriteLine("no such benchmark; known: " + string.Join(", ", all.Select(b => b.Name)));
    return 1;
}

foreach (var bench in chosen)
{
    Console.WriteLine($"== {bench.Name}");
    bench.Run();
}

return 0;
