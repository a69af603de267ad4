using System.Runtime.CompilerServices;

namespace Ashgrove.Engine;

/// <summary>
/// Numbers for the layer names of scene objects, for code that keeps a layer as an index: "Default" is 0, the
/// interface's "UI" is 5, and any other name gets the next free number the first time it is asked for, for the
/// rest of the run of its host.
/// </summary>
public static class Layers
{
    private static readonly ConditionalWeakTable<EngineHost, Registry> Hosts = [];

    /// <summary>The index of a layer name (-1 for an empty name).</summary>
    public static int NameToLayer(string name) => string.IsNullOrEmpty(name) ? -1 : Of(EngineHost.Current).Index(name);

    /// <summary>The name of a layer index, or an empty name when none has it.</summary>
    public static string LayerToName(int layer) => Of(EngineHost.Current).Name(layer);

    private static Registry Of(EngineHost host) => Hosts.GetValue(host, static _ => new Registry());

    private sealed class Registry
    {
        private readonly Dictionary<string, int> byName = new(StringComparer.Ordinal) { [SceneObject.DefaultLayer] = 0, ["UI"] = 5 };
        private readonly Dictionary<int, string> byIndex = new() { [0] = SceneObject.DefaultLayer, [5] = "UI" };
        private int next = 8;

        public int Index(string name)
        {
            if (!byName.TryGetValue(name, out var index))
            {
                index = next++;
                byName[name] = index;
                byIndex[index] = name;
            }

            return index;
        }

        public string Name(int index) => byIndex.TryGetValue(index, out var name) ? name : string.Empty;
    }
}
