using System.Reflection;

namespace Hauler.Architecture.Tests;

/// <summary>
/// Which namespace of one assembly uses which, with one example of each use, and the circles
/// among them. Namespaces named in a group count as one: they are peers that may use each other.
/// </summary>
internal sealed class NamespaceGraph
{
    private readonly Dictionary<string, Dictionary<string, string>> edges = new(StringComparer.Ordinal);

    public NamespaceGraph(Assembly assembly, params string[] peerGroup)
    {
        foreach (var type in assembly.GetTypes())
        {
            var from = NodeOf(type.Namespace, peerGroup);
            if (from is null) continue;
            foreach (var used in TypeReferences.Of(type))
            {
                if (used.Assembly != assembly) continue;
                var to = NodeOf(used.Namespace, peerGroup);
                if (to is null || to == from) continue;
                if (!edges.TryGetValue(from, out var targets)) edges[from] = targets = new(StringComparer.Ordinal);
                targets.TryAdd(to, $"{type.FullName} uses {used.FullName}");
            }
        }
    }

    public IEnumerable<string> Uses(string node) =>
        edges.TryGetValue(node, out var targets) ? targets.Keys : [];

    public string Example(string from, string to) => edges[from][to];

    public IEnumerable<string> Nodes => edges.Keys.Concat(edges.Values.SelectMany(t => t.Keys)).Distinct();

    /// <summary>Each circle as the namespaces on it, found as the strongly connected parts of the graph.</summary>
    public List<List<string>> Circles()
    {
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var circles = new List<List<string>>();
        int next = 0;

        void Visit(string v)
        {
            index[v] = low[v] = next++;
            stack.Push(v);
            onStack.Add(v);
            foreach (var w in Uses(v))
            {
                if (!index.ContainsKey(w))
                {
                    Visit(w);
                    low[v] = Math.Min(low[v], low[w]);
                }
                else if (onStack.Contains(w)) low[v] = Math.Min(low[v], index[w]);
            }
            if (low[v] != index[v]) return;
            var part = new List<string>();
            string popped;
            do
            {
                popped = stack.Pop();
                onStack.Remove(popped);
                part.Add(popped);
            } while (popped != v);
            if (part.Count > 1) circles.Add(part);
        }

        foreach (var node in Nodes.OrderBy(n => n, StringComparer.Ordinal))
            if (!index.ContainsKey(node)) Visit(node);
        return circles;
    }

    /// <summary>The circle spelled out with one use per step, for a failure message.</summary>
    public string Describe(List<string> circle)
    {
        var lines = new List<string>();
        foreach (var from in circle)
            foreach (var to in Uses(from).Where(circle.Contains))
                lines.Add($"  {from} -> {to}: {Example(from, to)}");
        return string.Join("\n", lines);
    }

    private static string? NodeOf(string? ns, string[] peerGroup)
    {
        if (ns is null || !ns.StartsWith("Hauler", StringComparison.Ordinal)) return null;
        foreach (var peer in peerGroup)
            if (ns == peer || ns.StartsWith(peer + ".", StringComparison.Ordinal)) return string.Join(" + ", peerGroup);
        return ns;
    }
}
