/*
 * Turns the live containers of a scene into a text file, for which `BaseScene.MemoryReport` builds
 * a new detector per call. `MemoryReport` first reduces both object containers to type details,
 * then writes the listings, the per-type counts and finally the handlers read from the event loop.
 * The open writer is shared through a field with `WriteCounts`, which therefore works only while
 * the report is being written.
 */
using System.Text;

namespace Halvard;

/// <summary>
/// Writes the memory report of a scene: its pending and started objects with per-class counts, and its event
/// handlers. Lines end in CR LF and the file is GB2312, so the report opens correctly on the team's tools.
/// </summary>
public sealed class MemoryDetector : IMemoryDetector
{
    readonly IReadOnlyList<SceneObject> preContainer;
    readonly UpdateContainer updateContainer;
    readonly EventLoop loop;
    StreamWriter? fs;

    /// <summary>
    /// .NET has no GB2312 encoding until the code pages provider is registered, so
    /// `Encoding.GetEncoding` would throw without this.
    /// </summary>
    static MemoryDetector() => Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);

    public MemoryDetector(IReadOnlyList<SceneObject> preContainer, UpdateContainer updateContainer, EventLoop loop)
    {
        this.preContainer = preContainer;
        this.updateContainer = updateContainer;
        this.loop = loop;
    }

    public void MemoryReport(string filePath)
    {
        // `FileMode.Create` replaces an existing report at the same path.
        using (fs = new StreamWriter(new FileStream(filePath, FileMode.Create, FileAccess.Write), Encoding.GetEncoding("GB2312")))
        {
            fs.NewLine = "\r\n";
            // An object destroyed before its start pass is still listed here, because
            // `BaseScene.Remove` leaves it in the pending list until that pass skips it.
            var pending = preContainer.Select(o => new SceneObjectDetail(o.GetType())).ToList();
            var started = new List<(int Slot, SceneObjectDetail Detail)>();
            foreach (var obj in updateContainer)
            {
                // The slot is kept because it is the object's index in the update container, not
                // its position in this list.
                started.Add((obj.m_innerUpdateIndex, new SceneObjectDetail(obj.GetType())));
            }

            fs.WriteLine("PreContainer:");
            for (int i = 0; i < pending.Count; i++)
            {
                fs.WriteLine(Utility.String.Format("[{0}]:{1}", i, pending[i].desc));
            }
            fs.WriteLine();
            fs.WriteLine("UpdateContainer:");
            foreach (var (slot, detail) in started)
            {
                fs.WriteLine(Utility.String.Format("[{0}]:{1}", slot, detail.desc));
            }
            fs.WriteLine();
            fs.WriteLine("PreContainer统计信息：");
            WriteCounts(pending);
            fs.WriteLine();
            fs.WriteLine("UpdateContainer统计信息：");
            WriteCounts(started.Select(s => s.Detail));
            fs.WriteLine();
            fs.WriteLine("EventLoop：");
            foreach (var (eventType, handlers) in loop.Handlers)
            {
                fs.WriteLine("EventType : " + eventType);
                var list = handlers.GetInvocationList();
                for (int j = 0; j < list.Length; j++)
                {
                    // A static handler has no target, so its type stays blank, as in "[0] Type:
                    // Method:OnHit".
                    fs.WriteLine(Utility.String.Format("[{0}] ", j)
                        + Utility.String.Format("Type:{0} ", list[j].Target?.GetType().ToString() ?? string.Empty)
                        + Utility.String.Format("Method:{0}", list[j].Method.Name));
                }
                fs.WriteLine();
            }
            fs.WriteLine("EventLoop统计信息：");
            foreach (var (eventType, handlers) in loop.Handlers)
            {
                fs.WriteLine(Utility.String.Format("EventType:{0} Count:{1}", eventType, handlers.GetInvocationList().Length));
            }
            fs.WriteLine();
        }
        fs = null;
    }

    /// <summary>
    /// Groups come out in order of first appearance: types A, B, A give A with count 2, then B with
    /// count 1. An empty sequence writes nothing.
    /// </summary>
    void WriteCounts(IEnumerable<SceneObjectDetail> details)
    {
        foreach (var group in details.GroupBy(d => d.type))
        {
            fs!.WriteLine(Utility.String.Format("Type:{0} Count:{1}", group.Key, group.Count()));
        }
    }
}
