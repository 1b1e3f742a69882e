/*
 * Reads every look of the key, turns its entries into Change records of target, kind and text, and
 * stores them as DeployData on the object's tool. Resolve first merges in the look named by
 * "like", then ChangesOf and ChangeOf convert the properties and report mistakes. Record needs the
 * changes of all looks before it can finish any of them, because each look is filled up with the
 * authored values of what the others touch. Those values are read from the live objects, so no
 * look may be applied before recording is done.
 */
using static Tarnhollow.StringDataParser;

namespace Tarnhollow;

/// <summary>
/// Turns a template's "presets" key into the looks of a <see cref="DeploySnapshotTool"/>. A look lists only how it
/// differs: whatever another look changes, it puts back as the template has it.
/// </summary>
internal sealed class PresetRecorder(TemplateKeyContext key)
{
    private const string LikeKey = "like";
    private const string KeepKey = "keep";

    [TemplateKey("presets")]
    private static void Read(TemplateKeyContext key) => new PresetRecorder(key).Record();

    private void Record()
    {
        // Kept as a list in the template's order, because the Zip below pairs each look with its
        // changes by position.
        var looks = key.Value.AsMap().Select(entry => (Name: entry.Key, Body: Resolve(entry.Value))).ToList();
        var changes = looks.ConvertAll(look => ChangesOf(look.Body));

        // A label's authored text is no message that could be put back, and code usually writes it.
        var authored = changes
            .SelectMany(change => change)
            .Where(change => change.Target is not AutoSetLabelMes)
            .DistinctBy(change => change.Property)
            .Select(change => change.AsAuthored())
            .ToList();

        // A tool that is already there is extended. Its search returns the first look of a name,
        // so an earlier one of the same name wins.
        var holder = key.Object.GetOrAdd<DeploySnapshotTool>();
        foreach (var ((name, body), own) in looks.Zip(changes))
        {
            // UnionBy keeps the first change of each property, so a look's own value beats the
            // authored one. If only MouseDown sets an icon's scale to 1.1, Normal gains that
            // icon's authored scale. With "keep" nothing is added, and what other looks changed
            // stays as they left it.
            var all = body[KeepKey]?.AsFlag() == true ? own : own.UnionBy(authored, change => change.Property);
            holder.Add(new DeployData(name, [.. all.GroupBy(change => change.Target).Select(ToRecord)]));
        }
    }

    /// <summary>
    /// The target may be a component, so an object's transform and its sprite end up in separate
    /// records.
    /// </summary>
    private static ObjDeployData ToRecord(IGrouping<EngineObject, Change> changes) =>
        new(changes.Key, [.. changes.Select(change => change.Kind)], [.. changes.Select(change => change.Text)]);

    /// <summary>A look's own entries laid over those of the earlier look that it is "like".</summary>
    private TemplateValue Resolve(TemplateValue look)
    {
        if (look[LikeKey] is not { } like)
            return look;
        // Only entries before this look are searched, compared by reference, so a chain of "like"
        // cannot loop. The model is passed on as written, which lets its own "like" be resolved in
        // turn.
        var model = key
            .Value.Entries.TakeWhile(entry => !ReferenceEquals(entry.Value, look))
            .FirstOrDefault(entry => entry.Key == like.Text);
        return Resolve(model.Value ?? throw like.Mistake($"there is no earlier preset {like}")).MergedWith(look);
    }

    /// <summary>
    /// Entries without properties, targets that Find does not return and properties written as null
    /// yield no change. One "enabled" property can yield several, one for each behaviour it names.
    /// </summary>
    private List<Change> ChangesOf(TemplateValue look) =>
        [
            .. from entry in look.AsMap()
            where entry.Key is not (LikeKey or KeepKey) && entry.Value.AsMap().Count > 0
            let target = key.Find(entry.Key, entry.Value)
            where target is not null
            from property in entry.Value.Entries
            where !property.Value.IsNull
            from change in property.Key == "enabled"
                ? Switches(target, property.Value)
                : [ChangeOf(target, property.Key, property.Value)]
            select change,
        ];

    /// <summary>
    /// Matches the exact class name of a behaviour, not a base class, and takes the first match. An
    /// unknown name is reported as a mistake.
    /// </summary>
    private static IEnumerable<Change> Switches(SceneObject target, TemplateValue behaviours) =>
        behaviours
            .AsMap()
            .Select(entry =>
                Change.Of<DeployInfo_BehaviourEnabled>(
                    target.Behaviours.FirstOrDefault(behaviour => behaviour.GetType().Name == entry.Key)
                        ?? throw entry.Value.Mistake($"'{target.Name}' has no {entry.Key}"),
                    FlagToStr(entry.Value.AsFlag())
                )
            );

    /// <summary>
    /// Chooses the kind and writes the text that it reads back. "at" and "offset" share one kind;
    /// an offset is added to the place at recording, so (10, 5, 0) with offset (0, -4, 0) is stored
    /// as (10, 1, 0). Casts to int drop fractions.
    /// </summary>
    private Change ChangeOf(SceneObject target, string property, TemplateValue value)
    {
        var place = target.Transform;
        return property switch
        {
            "active" => Change.Of<DeployInfo_Active>(target, FlagToStr(value.AsFlag())),
            "collider" => Change.Of<DeployInfo_ColliderEnabled>(The<Collider>(), FlagToStr(value.AsFlag())),
            "colliderSize" => Change.Of<DeployInfo_BoxColliderSize>(The<BoxCollider>(), TripleToStr(Triple())),
            "colliderCenter" => Change.Of<DeployInfo_BoxColliderCenter>(The<BoxCollider>(), TripleToStr(Triple())),
            "at" => Change.Of<DeployInfo_LocalPosition>(place, TripleToStr(Triple())),
            "offset" => Change.Of<DeployInfo_LocalPosition>(place, TripleToStr(place.LocalPosition + Triple())),
            "rotation" => Change.Of<DeployInfo_LocalRotation>(place, TripleToStr(new(0, 0, value.AsNumber()))),
            "scale" => Change.Of<DeployInfo_SceneObjectScale>(
                place,
                TripleToStr(value.IsList ? Triple().WithZ(1) : new(value.AsNumber()))
            ),
            "size" => Change.Of<DeployInfo_WidgetSize>(The<Widget>(), IntsToStr((int)Triple().X, (int)Triple().Y)),
            "sprite" => Change.Of<DeployInfo_SpriteName>(The<Sprite>(), PictureName(value)),
            "color" => ColorChange(The<Widget>(), ColorToStr(key.Convert<Color>(value))),
            "colors" => Change.Of<DeployInfo_AllLabelColor>(
                The<Label>(),
                string.Join(';', key.Convert<Color[]>(value).Select(ColorToStr))
            ),
            "font" => Change.Of<DeployInfo_LabelFontSize>(
                The<Label>(),
                IntsToStr((int)value.AsNumber(), (int)The<Label>().FontStyle)
            ),
            "text" => Change.Of<DeployInfo_AutoSetLabelMes>(
                The<Label>().SceneObject.GetOrAdd<AutoSetLabelMes>(),
                IntsToStr((int)value.AsNumber())
            ),
            "clip" => Change.Of<DeployInfo_PanelParamter>(The<Panel>(), Clipping(The<Panel>(), value)),
            "order" => Change.Of<DeployInfo_MeshRendererOrder>(The<Renderer>(), IntsToStr((int)value.AsNumber())),
            "sortingLayer" => Change.Of<DeployInfo_MeshRendererLayerID>(The<Renderer>(), value.AsText()),
            _ => throw value.Mistake($"a preset cannot set '{property}'"),
        };

        // A function rather than a value, so that the conversion runs only for properties that
        // hold a vector.
        Vector3 Triple() => key.Convert<Vector3>(value);

        T The<T>()
            where T : class => target.Get<T>() ?? throw value.Mistake($"'{target.Name}' has no {typeof(T).Name}");
    }

    private string PictureName(TemplateValue value)
    {
        // Converted only so that a picture that does not exist is reported with its line.
        if (value.AsText().Length > 0)
            key.Convert<Picture>(value);
        return value.AsText();
    }

    /// <summary>
    /// Any widget that is not a sprite, texture or label falls to the last kind.
    /// </summary>
    private static Change ColorChange(Widget widget, string color) =>
        widget switch
        {
            Sprite => Change.Of<DeployInfo_SpriteColor>(widget, color),
            TextureWidget => Change.Of<DeployInfo_TextureColor>(widget, color),
            Label => Change.Of<DeployInfo_LabelColor>(widget, color),
            _ => Change.Of<DeployInfo_Sprite2DColor>(widget, color),
        };

    /// <summary>
    /// Whatever the look leaves out is taken from the panel as it is at recording. A new size keeps
    /// the region's centre: 100 wide around 0 spans -50 to 50.
    /// </summary>
    private string Clipping(Panel panel, TemplateValue value)
    {
        var size = value["size"] is { } given ? key.Convert<Vector2>(given) : panel.BaseClipRegion.Size;
        var position = value["at"] is { } at ? key.Convert<Vector3>(at) : panel.Transform.LocalPosition;
        var region = Rect.FromCenter(panel.BaseClipRegion.Center, size);
        return new DeployInfo_PanelParamter.Clipping(panel.ClipOffset, region, panel.Softness, position).ToString();
    }

    private sealed record Change(EngineObject Target, string Kind, string Text)
    {
        /// <summary>
        /// Identifies what is changed, whatever the text, so that looks setting the same thing can
        /// be matched.
        /// </summary>
        public (EngineObject, string) Property => (Target, Kind);

        public static Change Of<TKind>(EngineObject target, string text)
            where TKind : ADeployInfo => new(target, typeof(TKind).Name, text);

        /// <summary>
        /// Depends on Kind naming a concrete class and Target being of that class's type; otherwise
        /// there is no instance or no text to take.
        /// </summary>
        public Change AsAuthored()
        {
            ObjDeployData._GetDeployInfoInst(Kind)!.BaseSaveVal(Target, out var text);
            return this with { Text = text! };
        }
    }
}
