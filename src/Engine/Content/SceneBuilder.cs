/*
 * Turns scene and template JSON into trees of game objects with their behaviours. Both entry
 * points make one builder per call: the document is merged with its bases and templates, Build
 * creates objects depth first, and AddBehaviour writes plain fields at once but queues references
 * in a shared list. ResolveReferences must run last, because a reference may name an object
 * created later in the document. A template's first build also records a plan, and FromPlan makes
 * later copies from it without merging JSON again. Failures are reported as load errors naming the
 * file and, where known, the object, behaviour and field.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json.Nodes;

namespace NebulaDodge.Engine;

/// <summary>Builds objects from scene and template documents and writes the values set per scene onto behaviour fields.</summary>
internal sealed class SceneBuilder
{
    /// <summary>
    /// Bounds two chains, scenes naming a base scene and templates naming a template. Depth counts
    /// from 0 and 17 is refused, so a scene that names itself as its base ends in a load error, not
    /// a stack overflow.
    /// </summary>
    private const int MaxTemplateDepth = 16;
    /// <summary>
    /// Build refuses a key outside this set, so a new object key has to be added here as well as
    /// read there.
    /// </summary>
    private static readonly HashSet<string> ObjectKeys = ["name", "tag", "layer", "active", "position", "rotation", "scale", "template", "components", "children", "remove", "repeat"];
    private readonly Game _game;
    private readonly string _file;
    /// <summary>
    /// Reference paths look for their first part here before searching all objects, so a root must
    /// be added before ResolveReferences runs.
    /// </summary>
    private readonly List<GameObject> _roots = [];
    /// <summary>
    /// Every object this builder made, parents before their children; it lets a reference find a
    /// nested object by its bare name.
    /// </summary>
    private readonly List<GameObject> _all = [];
    /// <summary>
    /// Reference fields in the order they were met, written only by ResolveReferences.
    /// </summary>
    private readonly List<Pending> _pending = [];
    // While a template is first built: what was set, so later copies are made from it.
    private readonly Dictionary<GameObject, ObjectPlan>? _plans;

    /// <summary>
    /// Compile makes Build record an ObjectPlan per object; without it _plans stays null and
    /// nothing is recorded.
    /// </summary>
    public SceneBuilder(Game game, string file, bool compile = false)
    {
        _game = game;
        _file = file;
        if (compile) _plans = [];
    }

    /// <summary>Builds a scene document (with its base scenes) into root objects outside the game.</summary>
    public static List<GameObject> BuildScene(Game game, string sceneFile)
    {
        var builder = new SceneBuilder(game, game.Resources.SceneFileName(sceneFile));
        return builder.Guarded(() =>
        {
            // Entries is lazy, so each root is built before the next entry is expanded. The
            // enumeration ends inside Guarded, which therefore sees its errors too.
            foreach (var node in builder.Entries(SceneObjects(game, sceneFile, 0), null, 0))
                builder._roots.Add(builder.Build(node, null, 0));
            builder.ResolveReferences();
            return builder._roots;
        });
    }

    /// <summary>Builds one copy of a template outside the game; the first copy compiles the template into a plan the later ones are made from.</summary>
    public static GameObject BuildTemplate(Game game, Template template)
    {
        // A plan holds values converted for one game, such as layer numbers looked up in its
        // physics, so another game compiles the template again and replaces the plan.
        if (template.Plan is { Root: { } planned } plan && plan.Game == game)
        {
            var copier = new SceneBuilder(game, template.File);
            return copier.Guarded(() =>
            {
                var root = copier.FromPlan(planned, null);
                copier._roots.Add(root);
                copier.ResolveReferences();
                return root;
            });
        }
        var builder = new SceneBuilder(game, template.File, compile: true);
        return builder.Guarded(() =>
        {
            // The plan keeps nodes of the document it was built from, so the build works on a
            // clone and leaves the cached template document alone.
            var root = builder.Build((JsonObject)template.Root.DeepClone(), null, 0);
            builder._roots.Add(root);
            builder.ResolveReferences();
            // Stored only after the references resolved: a first build that throws leaves no new
            // plan behind, and the next call compiles again.
            template.Plan = new TemplatePlan(game) { Root = builder._plans![root] };
            return root;
        });
    }

    /// <summary>
    /// Repeats the steps of Build and AddBehaviour from recorded values. A null in the plan means
    /// the document did not give that key, so the new object keeps its own default. A setting added
    /// to Build must be recorded and replayed here, or only the first copy of a template would have
    /// it.
    /// </summary>
    private GameObject FromPlan(ObjectPlan plan, Transform? parent)
    {
        var go = new GameObject(plan.Name);
        _all.Add(go);
        if (plan.Tag is { } tag) go.Tag = tag;
        if (plan.Layer is int layer) go.Layer = layer;
        if (plan.Active is bool active) go.SetActive(active);
        if (parent is not null) go.Transform.SetParent(parent, keepWorldPosition: false);
        if (plan.Position is Vector3 position) go.Transform.LocalPosition = position;
        if (plan.Rotation is Quaternion rotation) go.Transform.LocalRotation = rotation;
        if (plan.Scale is Vector3 scale) go.Transform.LocalScale = scale;
        foreach (var b in plan.Behaviours)
        {
            var behaviour = (Behaviour)Activator.CreateInstance(b.Type)!;
            foreach (var step in b.Steps)
            {
                switch (step.Kind)
                {
                    case FieldStepKind.Enabled:
                        behaviour.Enabled = (bool)step.Value!;
                        break;
                    case FieldStepKind.Shared:
                        // The one converted value goes to every copy, which is why only types that
                        // TemplatePlan.Shareable accepts are recorded this way.
                        SetMember(step.Member!, behaviour, step.Value);
                        break;
                    case FieldStepKind.Fresh:
                        try
                        {
                            // Converted again from the JSON for each copy, so that copies do not
                            // share a value that is not shareable.
                            SetMember(step.Member!, behaviour, SceneValues.Convert(step.Node, MemberType(step.Member!), _game));
                        }
                        catch (Exception ex) when (ex is FormatException or SceneLoadException)
                        {
                            throw Error(plan.Path, b.TypeName, step.Member!.Name, ex.Message);
                        }
                        break;
                    default:
                        // References are queued with this copy's object as owner. The copier's
                        // lists hold only this copy, so the same path leads to a different object
                        // in each copy.
                        _pending.Add(new Pending(behaviour, step.Member!, step.Node, go, plan.Path, b.TypeName));
                        break;
                }
            }
            go.AddBehaviour(behaviour);
        }
        foreach (var child in plan.Children) FromPlan(child, go.Transform);
        return go;
    }

    // A value of the wrong JSON kind where a name, type or flag belongs must still fail as a load error of this file.
    private T Guarded<T>(Func<T> build)
    {
        try
        {
            // The delegate must finish its work before it returns; a lazy sequence handed back
            // would throw outside this catch.
            return build();
        }
        catch (Exception ex) when (ex is FormatException or InvalidOperationException)
        {
            throw new SceneLoadException($"{_file}: {ex.Message}", ex);
        }
    }

    /// <summary>
    /// Reads a scene's object list laid over that of its base, deepest base first. If A has base B
    /// and B has base C, then C's list is merged with B's, and that result with A's.
    /// </summary>
    private static JsonArray SceneObjects(Game game, string sceneFile, int depth)
    {
        var file = game.Resources.SceneFileName(sceneFile);
        if (depth > MaxTemplateDepth) throw new SceneLoadException($"{file}: base scenes nest too deep");
        var doc = game.Resources.LoadSceneNode(sceneFile) ?? throw new SceneLoadException($"{file}: no such scene file");
        foreach (var (key, _) in doc)
            if (key is not ("base" or "objects")) throw new SceneLoadException($"{file}: unknown key '{key}' (expected \"base\" and \"objects\")");
        JsonArray? baseObjects = null;
        if (doc["base"] is JsonNode b) baseObjects = SceneObjects(game, SceneValues.AsText(b, "a scene name"), depth + 1);
        return SceneJson.MergeObjectLists(baseObjects, doc["objects"] as JsonArray);
    }

    /// <summary>
    /// Serves list entries and components alike; a null element is refused as well.
    /// </summary>
    private static JsonObject Obj(JsonNode? node, string file) =>
        node as JsonObject ?? throw new SceneLoadException($"{file}: every object must be a JSON object, got {node?.ToJsonString() ?? "null"}");

    /// <summary>
    /// Creates one object and, recursively, its children. The template is merged in first, so
    /// everything read afterwards, the name included, comes from the combined document.
    /// </summary>
    private GameObject Build(JsonObject node, Transform? parent, int depth)
    {
        try
        {
            node = Expand(node, depth);
        }
        catch (SceneLoadException ex) when (!ex.Message.StartsWith(_file, StringComparison.Ordinal))
        {
            var given = node["name"] is JsonValue v && v.TryGetValue(out string? s) ? s : "object";
            throw new SceneLoadException($"{_file}: object '{(parent is null ? given : $"{PathOf(parent.GameObject)}/{given}")}': {ex.Message}", ex);
        }
        var name = node["name"] is JsonNode n ? SceneValues.AsText(n, "a name") : "object";
        var path = parent is null ? name : $"{PathOf(parent.GameObject)}/{name}";
        foreach (var (key, _) in node)
            if (!ObjectKeys.Contains(key)) throw Error(path, null, null, $"unknown key '{key}'");
        var go = new GameObject(name);
        _all.Add(go);
        // Must come before the children are built, since each child's plan is attached to its
        // parent's.
        var plan = Plan(go, parent, name, path);
        try
        {
            if (node["tag"] is JsonNode tag) go.Tag = SceneValues.AsText(tag, "a tag");
            if (node["layer"] is JsonNode layer) go.Layer = Layer(layer);
            if (node["active"] is JsonNode active) go.SetActive((bool)SceneValues.Convert(active, typeof(bool), _game)!);
            // The parent is set before position, rotation and scale, which are local values
            // measured from it.
            if (parent is not null) go.Transform.SetParent(parent, keepWorldPosition: false);
            if (node["position"] is JsonNode pos) go.Transform.LocalPosition = (Vector3)SceneValues.Convert(pos, typeof(Vector3), _game)!;
            if (node["rotation"] is JsonNode rot) go.Transform.LocalRotation = SceneValues.Rotation(rot);
            if (node["scale"] is JsonNode scale) go.Transform.LocalScale = Scale(scale);
            // Records what the object now holds, not the JSON, so later copies skip the
            // conversion. Keys that were not given stay null in the plan.
            if (plan is not null)
            {
                if (node.ContainsKey("tag")) plan.Tag = go.Tag;
                if (node.ContainsKey("layer")) plan.Layer = go.Layer;
                if (node.ContainsKey("active")) plan.Active = go.ActiveSelf;
                if (node.ContainsKey("position")) plan.Position = go.Transform.LocalPosition;
                if (node.ContainsKey("rotation")) plan.Rotation = go.Transform.LocalRotation;
                if (node.ContainsKey("scale")) plan.Scale = go.Transform.LocalScale;
            }
        }
        catch (FormatException ex)
        {
            throw Error(path, null, null, ex.Message);
        }
        if (node["components"] is JsonNode comps)
            foreach (var c in AsArray(comps, path)) AddBehaviour(go, path, Obj(c, _file), plan);
        if (node["children"] is JsonNode children)
            foreach (var c in Entries(AsArray(children, path), go.Transform, depth)) Build(c, go.Transform, depth);
        return go;
    }

    // A repeat entry is laid over its template first, so the template's texts get the placeholders filled too.
    private IEnumerable<JsonObject> Entries(JsonArray list, Transform? parent, int depth)
    {
        // Entries without "repeat" pass through unchanged and Build merges their template. Copies
        // of a repeated entry arrive already merged, without a "template" key, so Build's own
        // Expand returns them as they are.
        foreach (var item in list)
        {
            var node = Obj(item, _file);
            if (node["repeat"] is not JsonNode spec)
            {
                yield return node;
                continue;
            }
            List<JsonObject> copies;
            try
            {
                // ToList runs the whole expansion inside the try. The copies are yielded after it
                // because C# allows no yield return in a try block that has a catch.
                copies = SceneRepeat.Expand(Expand(node, depth), spec).ToList();
            }
            catch (Exception ex) when (ex is FormatException or SceneLoadException && !ex.Message.StartsWith(_file, StringComparison.Ordinal))
            {
                var given = node["name"] is JsonValue v && v.TryGetValue(out string? s) ? s : "object";
                throw new SceneLoadException($"{_file}: object '{(parent is null ? given : $"{PathOf(parent.GameObject)}/{given}")}': {ex.Message}", ex);
            }
            foreach (var copy in copies) yield return copy;
        }
    }

    /// <summary>
    /// Merges an object over its chain of templates and returns the node itself when it names none.
    /// For an entry using "chaser", which uses "enemy", a clone of enemy's document takes chaser's
    /// values and then the entry's, so the entry wins.
    /// </summary>
    private JsonObject Expand(JsonObject node, int depth)
    {
        if (node["template"] is not JsonNode t) return node;
        if (depth > MaxTemplateDepth) throw new SceneLoadException($"{_file}: templates nest too deep");
        var template = _game.Resources.LoadTemplate(SceneValues.AsText(t, "a template name"));
        // LoadTemplate returns a cached document and the merge writes into its first argument;
        // without the clone, one object's overrides would show up in every later use of the
        // template.
        var expanded = Expand((JsonObject)template.Root.DeepClone(), depth + 1);
        var overlay = (JsonObject)node.DeepClone();
        overlay.Remove("template");
        SceneJson.MergeObject(expanded, overlay);
        return expanded;
    }

    /// <summary>
    /// Throws without a location; the catch in Build adds the file and object path.
    /// </summary>
    private int Layer(JsonNode node)
    {
        var name = SceneValues.AsText(node, "a layer name");
        int layer = _game.Physics.Layers.IndexOf(name);
        return layer >= 0 ? layer : throw new FormatException($"unknown layer \"{name}\" (layers.json names {string.Join(", ", _game.Physics.Layers.Names)})");
    }

    /// <summary>
    /// A single value scales all three axes, so 2 gives (2, 2, 2). Anything else is read as a
    /// vector whose Z is then set to 1, so x 2 and y 3 give (2, 3, 1).
    /// </summary>
    private Vector3 Scale(JsonNode node) =>
        node is JsonValue ? new Vector3((float)SceneValues.Convert(node, typeof(float), _game)!) : (Vector3)SceneValues.Convert(node, typeof(Vector3), _game)! with { Z = 1 };

    private JsonArray AsArray(JsonNode node, string path) =>
        node as JsonArray ?? throw Error(path, null, null, "\"components\" and \"children\" must be lists");

    /// <summary>
    /// Creates a behaviour and writes its fields in document order, adding a step to the plan for
    /// each one when compiling.
    /// </summary>
    private void AddBehaviour(GameObject go, string path, JsonObject node, ObjectPlan? plan)
    {
        var typeName = node["type"] is JsonNode tn ? SceneValues.AsText(tn, "a behaviour name") : throw Error(path, null, null, "a behaviour without \"type\"");
        var type = _game.Behaviours.Find(typeName) ?? throw Error(path, typeName, null, "unknown behaviour");
        // Needs a public parameterless constructor, which BehaviourRegistry demands of every class
        // it registers.
        var behaviour = (Behaviour)Activator.CreateInstance(type)!;
        var steps = plan is null ? null : new BehaviourPlan(type, typeName);
        foreach (var (key, value) in node)
        {
            if (key == "type") continue;
            // Handled before the member lookup, so that a plan can replay it as a step of its own
            // kind without a member.
            if (key == "enabled")
            {
                behaviour.Enabled = value is JsonValue v && v.TryGetValue(out bool e) ? e : throw Error(path, typeName, key, "expected true or false");
                steps?.Steps.Add(new FieldStep(FieldStepKind.Enabled, null, behaviour.Enabled, null));
                continue;
            }
            var member = FindMember(type, key) ?? throw Error(path, typeName, key, "unknown field");
            var memberType = MemberType(member);
            // The object referred to may not exist yet, so the raw JSON is kept until the whole
            // tree is built.
            if (SceneValues.IsReference(memberType))
            {
                _pending.Add(new Pending(behaviour, member, value, go, path, typeName));
                steps?.Steps.Add(new FieldStep(FieldStepKind.Reference, member, null, value));
                continue;
            }
            try
            {
                var converted = SceneValues.Convert(value, memberType, _game);
                SetMember(member, behaviour, converted);
                steps?.Steps.Add(TemplatePlan.Shareable(memberType)
                    ? new FieldStep(FieldStepKind.Shared, member, converted, null)
                    : new FieldStep(FieldStepKind.Fresh, member, null, value));
            }
            catch (Exception ex) when (ex is FormatException or SceneLoadException)
            {
                throw Error(path, typeName, key, ex.Message);
            }
        }
        // Joins the object after its plain fields are set, but its reference fields are still
        // unset at this point.
        go.AddBehaviour(behaviour);
        if (steps is not null) plan!.Behaviours.Add(steps);
    }

    private ObjectPlan? Plan(GameObject go, Transform? parent, string name, string path)
    {
        if (_plans is null) return null;
        var plan = new ObjectPlan(name, path);
        _plans[go] = plan;
        if (parent is not null) _plans[parent.GameObject].Children.Add(plan);
        return plan;
    }

    /// <summary>
    /// Call once, after the last object is built and the roots are listed; an earlier call would
    /// miss objects further down the document.
    /// </summary>
    private void ResolveReferences()
    {
        foreach (var p in _pending)
        {
            try
            {
                SetMember(p.Member, p.Target, ResolveValue(p.Value, MemberType(p.Member), p.Owner));
            }
            catch (FormatException ex)
            {
                throw Error(p.Path, p.TypeName, p.Member.Name, ex.Message);
            }
        }
    }

    /// <summary>
    /// Turns a JSON value into what a reference field holds: null for null, an event, an array or
    /// list resolved element by element, or else the object, transform or behaviour found at a
    /// path.
    /// </summary>
    private object? ResolveValue(JsonNode? value, Type type, GameObject owner)
    {
        if (value is null) return null;
        if (type == typeof(UIEvent)) return ResolveEvent(value, owner);
        if (type.IsArray)
        {
            var e = type.GetElementType()!;
            var items = SceneValues.AsArray(value).Select(n => ResolveValue(n, e, owner)).ToArray();
            // ToArray yields an object array, which a field of a typed array would not accept, so
            // the items are copied into one of the field's element type.
            var arr = Array.CreateInstance(e, items.Length);
            for (int i = 0; i < items.Length; i++) arr.SetValue(items[i], i);
            return arr;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (System.Collections.IList)Activator.CreateInstance(type)!;
            foreach (var n in SceneValues.AsArray(value)) list.Add(ResolveValue(n, type.GetGenericArguments()[0], owner));
            return list;
        }
        var target = ResolvePath(SceneValues.AsText(value, "an object path"), owner);
        if (type == typeof(GameObject)) return target;
        if (type == typeof(Transform)) return target.Transform;
        return target.GetBehaviour(type) ?? throw new FormatException($"object '{PathOf(target)}' has no {type.Name}");
    }

    /// <summary>
    /// Binds each entry in list order. An entry is either "object:operation" text, which carries no
    /// argument, or an object with "target", "operation" and optionally "arg".
    /// </summary>
    private UIEvent ResolveEvent(JsonNode value, GameObject owner)
    {
        var ev = new UIEvent();
        foreach (var entry in SceneValues.AsArray(value))
        {
            string targetPath, operation;
            JsonNode? arg = null;
            bool hasArg = false;
            if (entry is JsonObject o)
            {
                targetPath = SceneValues.AsText(o["target"], "a target object path");
                operation = SceneValues.AsText(o["operation"], "an operation name");
                // Tests for the key, not the value, so "arg": null passes a null argument while
                // leaving it out passes none.
                hasArg = o.ContainsKey("arg");
                arg = o["arg"];
            }
            else
            {
                var text = SceneValues.AsText(entry, "\"object:operation\"");
                // The last colon splits, so "a:b:Open" means operation "Open" on object "a:b". No
                // colon (-1) and an empty target (0) are both refused.
                int colon = text.LastIndexOf(':');
                if (colon <= 0) throw new FormatException($"expected \"object:operation\", got \"{text}\"");
                targetPath = text[..colon];
                operation = text[(colon + 1)..];
            }
            var target = ResolvePath(targetPath, owner);
            var (behaviour, method) = FindOperation(target, operation, hasArg);
            object? argument = null;
            if (hasArg)
            {
                var pt = method.GetParameters()[0].ParameterType;
                // A path given as argument starts from the object owning the event, not from the
                // event's target.
                argument = SceneValues.IsReference(pt) ? ResolveValue(arg, pt, owner) : SceneValues.Convert(arg, pt, _game);
            }
            ev.Bind(behaviour, method, hasArg, argument);
        }
        return ev;
    }

    /// <summary>
    /// Takes the first behaviour, in the object's order, with a public void method of that name and
    /// at most one parameter; later behaviours are not compared. Among its overloads, the one whose
    /// parameter count matches the entry is preferred.
    /// </summary>
    private static (Behaviour, MethodInfo) FindOperation(GameObject target, string operation, bool hasArg)
    {
        foreach (var b in target.Behaviours)
        {
            var methods = b.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance)
                .Where(m => m.Name == operation && m.ReturnType == typeof(void) && m.GetParameters().Length <= 1).ToList();
            var pick = methods.FirstOrDefault(m => m.GetParameters().Length == (hasArg ? 1 : 0)) ?? methods.FirstOrDefault();
            if (pick is not null) return (b, pick);
        }
        throw new FormatException($"no behaviour on '{PathOf(target)}' has an operation '{operation}'");
    }

    /// <summary>
    /// Finds an object by path. "." is the owner, "./Gun/Muzzle" goes down from the owner, and
    /// "Ship/Gun" starts at the first root named "Ship" or, if no root has that name, at the only
    /// object anywhere called so.
    /// </summary>
    private GameObject ResolvePath(string path, GameObject owner)
    {
        if (path == ".") return owner;
        var parts = path.Split('/');
        GameObject? current;
        int start = 1;
        if (parts[0] == ".") current = owner;
        else
        {
            current = _roots.FirstOrDefault(r => r.Name == parts[0]);
            if (current is null)
            {
                // Two matches are enough to prove the name ambiguous, so the search stops there.
                var named = _all.Where(o => o.Name == parts[0]).Take(2).ToList();
                if (named.Count > 1) throw new FormatException($"the name '{parts[0]}' is not unique; give a path from a root object");
                current = named.FirstOrDefault();
            }
        }
        // Part 0 chose the starting object, so the walk begins at 1; a missing child ends it with
        // null and leads to the error below.
        for (int i = start; i < parts.Length && current is not null; i++)
            current = current.Transform.FindChild(parts[i])?.GameObject;
        return current ?? throw new FormatException($"no object '{path}'");
    }

    /// <summary>
    /// Names match by exact case. Readonly fields and properties without a public setter count as
    /// not found, so scene files naming them get "unknown field".
    /// </summary>
    private static MemberInfo? FindMember(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        if (type.GetField(name, flags) is { IsInitOnly: false } f) return f;
        if (type.GetProperty(name, flags) is { CanWrite: true } p && p.SetMethod!.IsPublic) return p;
        return null;
    }

    private static Type MemberType(MemberInfo m) => m is FieldInfo f ? f.FieldType : ((PropertyInfo)m).PropertyType;

    private static void SetMember(MemberInfo m, object target, object? value)
    {
        if (m is FieldInfo f) f.SetValue(target, value);
        else ((PropertyInfo)m).SetValue(target, value);
    }

    /// <summary>
    /// Root first, as in "Ship/Gun/Muzzle", the same form ResolvePath reads.
    /// </summary>
    private static string PathOf(GameObject go) =>
        go.Transform.Parent is null ? go.Name : $"{PathOf(go.Transform.Parent.GameObject)}/{go.Name}";

    /// <summary>
    /// The message must begin with _file: Build and Entries test for that prefix to tell whether an
    /// error has already been given its place.
    /// </summary>
    private SceneLoadException Error(string path, string? behaviour, string? field, string message)
    {
        var where = $"{_file}: object '{path}'";
        if (behaviour is not null) where += $", behaviour '{behaviour}'";
        if (field is not null) where += $", field '{field}'";
        return new SceneLoadException($"{where}: {message}");
    }

    /// <summary>
    /// A reference field waiting to be written. Owner is where paths beginning with "." start; Path
    /// and TypeName serve only the error message.
    /// </summary>
    private sealed record Pending(Behaviour Target, MemberInfo Member, JsonNode? Value, GameObject Owner, string Path, string TypeName);
}
