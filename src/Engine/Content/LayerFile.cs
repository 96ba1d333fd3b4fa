using System.Text.Json.Nodes;

namespace NebulaDodge.Engine;

/// <summary>Reads the collision layers from assets/layers.json: the names of layers 1 on, and the pairs that are kept apart.</summary>
internal static class LayerFile
{
    private const string File = "layers.json";

    /// <summary>The game's collision layers; with no file every object is on "Default", and a broken file is logged and read as no file.</summary>
    public static CollisionLayers Load(Resources resources, Log log)
    {
        if (resources.LoadText("layers") is not string text) return new CollisionLayers();
        try
        {
            return Parse(text);
        }
        catch (Exception ex) when (ex is SceneLoadException or FormatException or ArgumentException or InvalidOperationException)
        {
            log.Error($"{File}: {ex.Message}; every object stays on the default layer");
            return new CollisionLayers();
        }
    }

    /// <summary>The layers a layer file describes; throws on a malformed file.</summary>
    public static CollisionLayers Parse(string text)
    {
        var doc = SceneJson.Parse(text, File);
        foreach (var (key, _) in doc)
            if (key is not ("layers" or "ignore")) throw new FormatException($"unknown key '{key}' (expected \"layers\" and \"ignore\")");
        var layers = new CollisionLayers();
        var names = doc["layers"] is JsonNode n ? SceneValues.AsArray(n) : [];
        if (names.Count >= CollisionLayers.Count) throw new FormatException($"at most {CollisionLayers.Count - 1} layers can be named");
        for (int i = 0; i < names.Count; i++) layers.Name(i + 1, SceneValues.AsText(names[i]!, "a layer name"));
        foreach (var pair in doc["ignore"] is JsonNode ignore ? SceneValues.AsArray(ignore) : [])
        {
            if (pair is not JsonArray { Count: 2 } two) throw new FormatException($"an \"ignore\" entry is a pair of layer names, got {pair?.ToJsonString() ?? "null"}");
            layers.SetMeet(Layer(layers, two[0]), Layer(layers, two[1]), false);
        }
        return layers;
    }

    private static int Layer(CollisionLayers layers, JsonNode? node)
    {
        var name = SceneValues.AsText(node, "a layer name");
        int layer = layers.IndexOf(name);
        return layer >= 0 ? layer : throw new FormatException($"unknown layer \"{name}\"");
    }
}
