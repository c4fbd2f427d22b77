/*
 * Makes the three number label templates through one helper and registers each under its MapHandle
 * key. They differ only in name, text size and the turn of the text.
 */
using Brackwater.Engine.Core;
using Brackwater.Engine.Rendering;
using Brackwater.Engine.Resources;
using Tumbleweir;

namespace Brackwater.Game.Builders;

/// <summary>The floating number labels of gates and locks: a root with a child "Text".</summary>
public static class LabelTemplates
{
    public static void Register(ResourceStore resources)
    {
        resources.Register(MapHandle.GateLabelTemplate, Label("MultipleNum", 0.55f, 0f));
        resources.Register(MapHandle.GateLabel90Template, Label("MultipleNum90", 0.5f, 90f));
        resources.Register(MapHandle.LockLabelTemplate, Label("LockNum", 0.4f, 0f));
    }

    static Entity Label(string name, float size, float textTurn)
    {
        var root = Entity.CreateTemplate(name);
        var text = new Entity("Text", root.Transform);
        // The turn goes on the child, so the root stays unrotated and can be placed without
        // disturbing the text's own angle.
        text.Transform.LocalRotation = MathUtil.AboutZ(textTurn);
        text.AddComponent(new WorldText { Size = size, Color = Color.White });
        return root;
    }
}
