/*
 * Turns a controller's JSON into linked objects in a fixed order. Parameters come first, because
 * states and conditions store them as indexes. Within a layer, states and machines are read before
 * entries, the default and transitions, which refer to them by name. Events come last, since each
 * is matched against the clips of all layers. One reader serves one Read call, and its methods
 * share the controller being filled and the parameter index; a mistake throws, so no half-filled
 * controller is returned.
 */
using System.Reflection;
using System.Text.Json;
using Engine.Content;

namespace Engine.Animation;

/// <summary>Builds a controller from its JSON text; every mistake stops the read with the place it was found.</summary>
internal sealed class AnimatorControllerReader
{
    /// <summary>
    /// The order must match AnimatorControllerParameterType, because ReadParameter casts the
    /// position to that enum: "int" is at 1, which is Int.
    /// </summary>
    private static readonly string[] ParameterTypes = ["float", "int", "bool", "trigger"];

    private readonly AnimatorController controller;
    /// <summary>
    /// Maps a name to its position in controller.ParameterList. It is used while reading; later
    /// lookups go by hash through the controller.
    /// </summary>
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);

    private readonly TypeRegistry types;

    private AnimatorControllerReader(AnimatorController controller, TypeRegistry types)
    {
        this.controller = controller;
        this.types = types;
    }

    public static AnimatorController Read(string name, string json, string source, TypeRegistry types)
    {
        var controller = new AnimatorController(name, source);
        // Reading must finish inside this block, since the JSON elements are valid only until the
        // document is disposed. An exception that already names a file does not match the filter
        // and passes through unchanged.
        try
        {
            using var doc = ContentJson.Parse(json, source);
            new AnimatorControllerReader(controller, types).ReadRoot(new ControllerJson(doc.RootElement, ""));
        }
        catch (ContentException e) when (e.File.Length == 0)
        {
            // The reader knows the place; the file is named once, here.
            throw new ContentException(source, e.Place, e.Detail);
        }
        return controller;
    }

    private void ReadRoot(ControllerJson root)
    {
        root.AllowOnly("parameters", "layers", "events");
        foreach (var p in root.Items("parameters")) ReadParameter(new ControllerJson(p, "parameter"));
        // Builds the controller's hash lookup, which needs the complete parameter list.
        controller.IndexParameters();
        var layers = root.Items("layers");
        if (layers.Count == 0) throw root.Fail("'layers' must list at least one layer");
        foreach (var l in layers) ReadLayer(l);
        foreach (var e in root.Items("events")) ReadEvent(new ControllerJson(e, "event"));
        // Sorting waits until all events are attached, because they are appended in file order.
        // Array.Sort is not stable, so events at the same time have no guaranteed order among
        // themselves.
        foreach (var layer in controller.LayerList)
            foreach (var s in layer.StateList)
                Array.Sort(s.Events, (a, b) => a.Time.CompareTo(b.Time));
    }

    private void ReadParameter(ControllerJson p)
    {
        p.AllowOnly("name", "type", "default");
        string name = p.RequiredString("name");
        var where = $"parameter '{name}'";
        string type = p.RequiredString("type");
        // The match is exact, so "Float" is rejected while "float" is accepted.
        int kind = Array.IndexOf(ParameterTypes, type);
        if (kind < 0) throw ControllerJson.Fail(where, $"'type' must be one of {string.Join(", ", ParameterTypes)}");
        if (parameterIndex.ContainsKey(name)) throw ControllerJson.Fail(where, "is declared twice");
        var t = (AnimatorControllerParameterType)kind;
        var param = t switch
        {
            AnimatorControllerParameterType.Float => new AnimatorControllerParameter(name, t, p.Float("default", 0), 0, false),
            AnimatorControllerParameterType.Int => new AnimatorControllerParameter(name, t, 0, p.Int("default", 0), false),
            AnimatorControllerParameterType.Bool => new AnimatorControllerParameter(name, t, 0, 0, p.Bool("default", false)),
            _ => new AnimatorControllerParameter(name, t, 0, 0, false),
        };
        // The trigger arm above does not read a default, so one in the file is refused instead of
        // being silently dropped.
        if (t == AnimatorControllerParameterType.Trigger && p.Has("default")) throw ControllerJson.Fail(where, "a trigger has no default");
        // Animators look parameters up by hash alone. If two names shared a hash, IndexParameters
        // would keep the later one and the earlier could no longer be reached. Equal names were
        // already refused above, so this catches true collisions.
        foreach (var other in controller.ParameterList)
            if (other.NameHash == param.NameHash) throw ControllerJson.Fail(where, $"has the same hash as '{other.Name}'; rename one");
        // The count before the Add is the index the new parameter is about to get.
        parameterIndex[name] = controller.ParameterList.Count;
        controller.ParameterList.Add(param);
    }

    private void ReadLayer(JsonElement element)
    {
        // A first wrapper with a general place reads the name; the second one carries that name,
        // so later errors say which layer they are in.
        var probe = new ControllerJson(element, "layer");
        string name = probe.RequiredString("name");
        var json = new ControllerJson(element, $"layer '{name}'");
        json.AllowOnly("name", "weight", "default", "states", "machines", "transitions");
        foreach (var other in controller.LayerList)
            if (other.Name == name) throw json.Fail("is declared twice");
        var layer = new AnimatorControllerLayer(name, json.Float("weight", 1));
        var names = new LayerNames(layer);
        // The null machine stands for the top level of the layer. The call descends through nested
        // machines, filling the layer's lists and the name table.
        ReadMachineBody(json, layer, names, null);
        if (layer.StateList.Count == 0) throw json.Fail("has no states");
        // Entries are resolved only after the whole layer has been walked, so the name table is
        // complete whatever the order in the file.
        foreach (var (machine, mj) in names.PendingMachines) ReadEntry(mj, machine, layer, names);

        string? defaultName = json.OptionalString("default");
        if (defaultName == null) layer.DefaultState = FirstTopState(layer);
        else
        {
            var target = names.Resolve(defaultName, json.Where + ", 'default'");
            // The target is either a state or a machine, so one of these two casts gives the
            // object and the other gives null.
            layer.DefaultState = target as AnimatorState;
            layer.DefaultMachine = target as AnimatorStateMachine;
        }
        ReadTransitions(json, layer, names);
        // Indexing needs the finished StateList, so it follows the reading of the body.
        layer.Index();
        controller.LayerList.Add(layer);
    }

    /// <summary>
    /// Picks the first state outside any machine. If the top level has none, the first state found
    /// inside a machine is used, as with a layer that holds just a machine "Air" with a state
    /// "Rise". The list must not be empty, which ReadLayer checks beforehand.
    /// </summary>
    private static AnimatorState FirstTopState(AnimatorControllerLayer layer)
    {
        foreach (var s in layer.StateList)
            if (s.Machine == null) return s;
        return layer.StateList[0];
    }

    private void ReadMachineBody(ControllerJson json, AnimatorControllerLayer layer, LayerNames names, AnimatorStateMachine? machine)
    {
        // Paths grow with the nesting: state "Rise" in machine "Jump" in machine "Air" of layer
        // "Base" has the path "Air.Jump.Rise" and the full path "Base.Air.Jump.Rise".
        string prefix = machine == null ? "" : machine.Path + ".";
        foreach (var se in json.Items("states"))
        {
            string name = new ControllerJson(se, json.Where + ", state").RequiredString("name");
            var sj = new ControllerJson(se, $"{json.Where}, state '{name}'");
            CheckName(name, sj.Where);
            // Index is the count before the state is added, so it equals the state's position in
            // StateList; nothing may be added in between.
            var state = new AnimatorState(name, prefix + name, layer.Name + "." + prefix + name) { Machine = machine, Index = layer.StateList.Count };
            ReadState(sj, state);
            names.Add(state.Path, name, state, sj.Where);
            layer.StateList.Add(state);
        }
        foreach (var me in json.Items("machines"))
        {
            string name = new ControllerJson(me, json.Where + ", machine").RequiredString("name");
            var mj = new ControllerJson(me, $"{json.Where}, machine '{name}'");
            CheckName(name, mj.Where);
            mj.AllowOnly("name", "entry", "entryTransitions", "behaviours", "states", "machines");
            var sub = new AnimatorStateMachine(name, prefix + name, machine) { Index = layer.MachineList.Count };
            sub.Behaviours = ReadBehaviours(mj);
            names.Add(sub.Path, name, sub, mj.Where);
            // The machine must join the list before the recursion. Nested machines are added
            // during that call, and a later Add would leave this machine's Index pointing at one
            // of them.
            layer.MachineList.Add(sub);
            ReadMachineBody(mj, layer, names, sub);
            // Only remembered here, for ReadLayer to pass to ReadEntry; nested machines are queued
            // before the one that holds them.
            names.PendingMachines.Add((sub, mj));
        }
    }

    private static void CheckName(string name, string where)
    {
        // With a dot allowed, a state named "Air.Rise" would have the same path as a state "Rise"
        // in machine "Air".
        if (name.Contains('.')) throw ControllerJson.Fail(where, "a name may not contain '.', which separates machine paths");
    }

    private void ReadState(ControllerJson sj, AnimatorState state)
    {
        sj.AllowOnly("name", "clip", "length", "speed", "loop", "speedParameter", "pose", "poseVariant", "behaviours");
        // Without a 'clip' the state's own name serves as the clip name, and events can refer to
        // it by that name.
        state.ClipName = sj.OptionalString("clip") ?? state.Name;
        state.Length = sj.Float("length", 1);
        // ReadEvent divides by this length to normalize times given in seconds, so zero cannot be
        // let through.
        if (state.Length <= 0) throw sj.Fail("'length' must be above 0 seconds");
        state.Speed = sj.Float("speed", 1);
        state.Loop = sj.Bool("loop", false);
        string? sp = sj.OptionalString("speedParameter");
        // The name becomes an index at once, which works because the parameters were read before
        // the layers.
        if (sp != null) state.SpeedParameterIndex = Parameter(sp, sj.Where + ", 'speedParameter'", AnimatorControllerParameterType.Float);
        string? pose = sj.OptionalString("pose");
        if (pose != null) state.Pose = ParsePose(pose, sj.Where);
        state.PoseVariant = sj.Int("poseVariant", 0);
        state.Behaviours = ReadBehaviours(sj);
    }

    private static PoseKind ParsePose(string text, string where)
    {
        // This alias is matched exactly, while the names below ignore case.
        if (text == "attack") return PoseKind.Swing;
        // Comparing names, rather than parsing the enum, keeps numeric text such as "3" from being
        // taken as a pose. None is skipped, so "none" is an error.
        foreach (PoseKind k in Enum.GetValues<PoseKind>())
            if (k != PoseKind.None && string.Equals(k.ToString(), text, StringComparison.OrdinalIgnoreCase)) return k;
        throw ControllerJson.Fail(where, $"'pose' must be one of idle, walk, run, jump, fall, land, swing (or attack), hit, death; not '{text}'");
    }

    /// <summary>
    /// Accepts a behaviour as a bare class name or as an object with 'type' and 'fields'. The
    /// result holds types and converted field values; no behaviour is created here.
    /// </summary>
    private StateBehaviourSpec[] ReadBehaviours(ControllerJson json)
    {
        var list = new List<StateBehaviourSpec>();
        foreach (var b in json.Items("behaviours"))
        {
            string typeName;
            // Stays null for the bare-name form, which skips the field loop below.
            ControllerJson? bj = null;
            if (b.ValueKind == JsonValueKind.String) typeName = b.GetString()!;
            else
            {
                var o = new ControllerJson(b, json.Where + ", behaviour");
                o.AllowOnly("type", "fields");
                typeName = o.RequiredString("type");
                bj = o;
            }
            string where = $"{json.Where}, behaviour '{typeName}'";
            if (!types.TryFindBehaviour(typeName, out var found, out var error)) throw ControllerJson.Fail(where, error);
            var type = found!;
            // Checked while reading, so an unsuitable class is reported with its place in the
            // file.
            if (type.GetConstructor(Type.EmptyTypes) == null) throw ControllerJson.Fail(where, $"state behaviour class {type.Name} has no public parameterless constructor");
            var fields = new List<(FieldInfo, object?)>();
            if (bj is { } fj)
                foreach (var p in fj.Properties("fields"))
                {
                    // The lookup is case-sensitive and finds inherited public fields too, but not
                    // static ones or properties. Readonly fields are refused with the same
                    // message.
                    var field = type.GetField(p.Name, BindingFlags.Public | BindingFlags.Instance);
                    if (field == null || field.IsInitOnly) throw ControllerJson.Fail(where, $"{type.Name} has no public field '{p.Name}'");
                    // The value is converted to the field's type now, so a bad value is reported
                    // with the field's name.
                    fields.Add((field, ControllerJson.ConvertValue(p.Value, field.FieldType, $"{where}, field '{p.Name}'")));
                }
            list.Add(new StateBehaviourSpec(type, fields.ToArray()));
        }
        return list.ToArray();
    }

    /// <summary>
    /// Resolves a name to its index in ParameterList and requires one of the allowed kinds, so
    /// stored indexes refer to an existing parameter of a fitting type.
    /// </summary>
    private int Parameter(string name, string where, params AnimatorControllerParameterType[] allowed)
    {
        if (!parameterIndex.TryGetValue(name, out int index)) throw ControllerJson.Fail(where, $"no parameter named '{name}'");
        var type = controller.ParameterList[index].Type;
        if (Array.IndexOf(allowed, type) < 0) throw ControllerJson.Fail(where, $"parameter '{name}' is a {type.ToString().ToLowerInvariant()}, which cannot be used here");
        return index;
    }

    private void ReadEntry(ControllerJson mj, AnimatorStateMachine machine, AnimatorControllerLayer layer, LayerNames names)
    {
        string? entry = mj.OptionalString("entry");
        if (entry == null)
        {
            // Without an 'entry' the first state directly in this machine is the default; states
            // of nested machines do not count.
            foreach (var s in layer.StateList)
                if (s.Machine == machine) { machine.DefaultState = s; break; }
            if (machine.DefaultState == null) throw mj.Fail("has no states of its own, so it needs an 'entry'");
        }
        else
        {
            var target = names.Resolve(entry, mj.Where + ", 'entry'");
            machine.DefaultState = target as AnimatorState;
            machine.DefaultMachine = target as AnimatorStateMachine;
            // Entering a machine must lead to something within it, so a target elsewhere in the
            // layer is refused.
            if (!Inside(target, machine)) throw mj.Fail($"'entry' '{entry}' is not inside the machine");
        }
        var list = new List<AnimatorStateTransition>();
        int k = 0;
        foreach (var te in mj.Items("entryTransitions"))
        {
            var tj = new ControllerJson(te, $"{mj.Where}, entry transition {k++}");
            tj.AllowOnly("to", "conditions");
            string to = tj.RequiredString("to");
            var target = names.Resolve(to, tj.Where);
            if (!Inside(target, machine)) throw tj.Fail($"'{to}' is not inside the machine");
            var conditions = ReadConditions(tj);
            if (conditions.Length == 0) throw tj.Fail("an entry transition needs conditions");
            list.Add(new AnimatorStateTransition(conditions, target as AnimatorState, target as AnimatorStateMachine));
        }
        machine.EntryTransitions = list.ToArray();
    }

    /// <summary>
    /// Climbs the parent chain. With C in B and B in A, C is inside A because its parent B has A as
    /// parent. A machine is not inside itself, so it can name neither itself nor a machine around
    /// it as its entry.
    /// </summary>
    private static bool Inside(object target, AnimatorStateMachine machine) => target switch
    {
        AnimatorState s => s.IsInside(machine),
        AnimatorStateMachine m => m.Parent != null && (m.Parent == machine || Inside(m.Parent, machine)),
        _ => false,
    };

    private void ReadTransitions(ControllerJson json, AnimatorControllerLayer layer, LayerNames names)
    {
        var any = new List<AnimatorStateTransition>();
        var byState = new Dictionary<AnimatorState, List<AnimatorStateTransition>>();
        var byMachine = new Dictionary<AnimatorStateMachine, List<AnimatorStateTransition>>();
        int k = 0;
        foreach (var te in json.Items("transitions"))
        {
            var tj = new ControllerJson(te, $"{json.Where}, transition {k++}");
            tj.AllowOnly("from", "any", "to", "conditions", "hasExitTime", "exitTime", "duration", "offset", "canTransitionToSelf");
            bool fromAny = tj.Bool("any", false);
            string? from = tj.OptionalString("from");
            // Equality rejects both wrong cases: 'any' true with a 'from' compares true with true,
            // and neither given compares false with false.
            if (fromAny == (from != null)) throw tj.Fail("give either 'from' (a state or machine) or \"any\": true");
            string to = tj.RequiredString("to");
            var where = $"{tj.Where} ({(fromAny ? "any state" : from)} -> {to})";
            var target = names.Resolve(to, where);
            var t = new AnimatorStateTransition(ReadConditions(tj), target as AnimatorState, target as AnimatorStateMachine)
            {
                HasExitTime = tj.Bool("hasExitTime", false),
                ExitTime = tj.Float("exitTime", 1),
                Duration = tj.Float("duration", 0),
                Offset = tj.Float("offset", 0),
                CanTransitionToSelf = tj.Bool("canTransitionToSelf", false),
            };
            if (t.Duration < 0) throw ControllerJson.Fail(where, "'duration' may not be negative");
            if (t.ExitTime < 0) throw ControllerJson.Fail(where, "'exitTime' may not be negative");
            // With neither conditions nor an exit time there would be nothing to tell when the
            // transition applies.
            if (!t.HasExitTime && t.ConditionArray.Length == 0) throw ControllerJson.Fail(where, "a transition needs conditions or an exit time");
            if (!fromAny && tj.Has("canTransitionToSelf")) throw ControllerJson.Fail(where, "'canTransitionToSelf' is for any-state transitions");
            // Any-state transitions go to the layer's own list and have no source to resolve.
            if (fromAny) { any.Add(t); continue; }
            // Sorts the transition under its source; within each bucket the order of the file is
            // kept.
            switch (names.Resolve(from!, where))
            {
                case AnimatorState s: Bucket(byState, s).Add(t); break;
                case AnimatorStateMachine m: Bucket(byMachine, m).Add(t); break;
            }
        }
        layer.AnyStateTransitions = any.ToArray();
        // A state tries its own transitions first, then those of each machine around it, innermost first.
        foreach (var s in layer.StateList)
        {
            var list = new List<AnimatorStateTransition>();
            if (byState.TryGetValue(s, out var own)) list.AddRange(own);
            // For a state in machine "Jump" inside "Air", the list holds its own transitions, then
            // those of "Jump", then those of "Air". States of one machine share the same
            // transition objects, so changing one affects them all.
            for (var m = s.Machine; m != null; m = m.Parent)
                if (byMachine.TryGetValue(m, out var outer)) list.AddRange(outer);
            s.Transitions = list.ToArray();
        }
    }

    private static List<AnimatorStateTransition> Bucket<TKey>(Dictionary<TKey, List<AnimatorStateTransition>> d, TKey key) where TKey : notnull
    {
        // Creates the list at the key's first use, so sources without transitions have no entry.
        if (!d.TryGetValue(key, out var list)) d[key] = list = new List<AnimatorStateTransition>();
        return list;
    }

    private AnimatorCondition[] ReadConditions(ControllerJson tj)
    {
        var list = new List<AnimatorCondition>();
        int k = 0;
        foreach (var ce in tj.Items("conditions"))
        {
            var cj = new ControllerJson(ce, $"{tj.Where}, condition {k++}");
            cj.AllowOnly("parameter", "mode", "threshold");
            string param = cj.RequiredString("parameter");
            string modeText = cj.RequiredString("mode");
            // TryParse also accepts numeric text, so "9" would parse although no mode has that
            // value; IsDefined turns it away. Names must match in case.
            if (!Enum.TryParse<AnimatorConditionMode>(modeText, false, out var mode) || !Enum.IsDefined(mode))
                throw cj.Fail($"'mode' must be one of {string.Join(", ", Enum.GetNames<AnimatorConditionMode>())}");
            // The mode decides which kinds are allowed: a trigger works only with If, a float only
            // with Greater and Less, and Equals and NotEqual take an int, so Equals on a float
            // parameter fails here.
            int index = mode switch
            {
                AnimatorConditionMode.If => Parameter(param, cj.Where, AnimatorControllerParameterType.Bool, AnimatorControllerParameterType.Trigger),
                AnimatorConditionMode.IfNot => Parameter(param, cj.Where, AnimatorControllerParameterType.Bool),
                AnimatorConditionMode.Greater or AnimatorConditionMode.Less => Parameter(param, cj.Where, AnimatorControllerParameterType.Float, AnimatorControllerParameterType.Int),
                _ => Parameter(param, cj.Where, AnimatorControllerParameterType.Int),
            };
            list.Add(new AnimatorCondition(index, mode, cj.Float("threshold", 0)));
        }
        return list.ToArray();
    }

    private void ReadEvent(ControllerJson ej)
    {
        ej.AllowOnly("clip", "time", "seconds", "function", "float", "int", "string");
        string clip = ej.RequiredString("clip");
        string function = ej.RequiredString("function");
        var where = $"event '{function}' of clip '{clip}'";
        bool normalized = ej.Has("time");
        // As with 'from' and 'any', equality means both or neither were given, and both cases are
        // errors.
        if (normalized == ej.Has("seconds")) throw ControllerJson.Fail(where, "give either 'time' (0..1 of the clip) or 'seconds'");
        float at = normalized ? ej.Float("time", 0) : ej.Float("seconds", 0);
        float f = ej.Float("float", 0);
        int i = ej.Int("int", 0);
        string s = ej.OptionalString("string") ?? "";
        bool found = false;
        foreach (var layer in controller.LayerList)
            foreach (var state in layer.StateList)
            {
                if (state.ClipName != clip) continue;
                found = true;
                // Normalized per state, because states sharing a clip may differ in length: 0.5
                // seconds becomes 0.25 in a 2-second state and 0.5 in a 1-second one.
                float t = normalized ? at : at / state.Length;
                // One state that is too short fails the whole read: 0.5 seconds in a 0.4-second
                // state gives 1.25.
                if (t < 0 || t > 1) throw ControllerJson.Fail(where, $"time {at} lies outside the clip (state '{state.Path}', {state.Length} s)");
                // Builds a longer array with the event at its end; ReadRoot puts the events in
                // time order afterwards.
                state.Events = [.. state.Events, new AnimationClipEvent(function, t, f, i, s)];
            }
        // An event that matches no state could not be attached anywhere, so a misspelled clip name
        // is reported here.
        if (!found) throw ControllerJson.Fail(where, "no state plays that clip");
    }
}
