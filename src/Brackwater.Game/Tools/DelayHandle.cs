using System.Globalization;
using System.Text;
using Brackwater.Engine.Core;
using Brackwater.Engine.Timing;
using Halvard;

namespace Tumbleweir;

/// <summary>
/// Delayed calls counted in scaled or in real time, served once per frame from MainManager's Update bus.
/// Fired entries are blanked in place during a pass and removed by position afterwards, so callbacks may
/// schedule or cancel delays while the pass runs.
/// </summary>
public sealed class DelayHandle
{
    internal List<strDelay?> m_list = new();
    internal List<strDelay?> m_listUnScale = new();
    internal List<int>? m_listDelete;
    internal List<int>? m_listDeleteUnScale;
    bool passing;

    public DelayHandle()
    {
        MainManager.Instance.RegisterUpdate(Update);
    }

    public strDelay DelayCall(float time, Action callback) => __DelayCall(time, callback);

    public strDelay DelayCallUnScale(float time, Action callback) => __DelayCallUnScale(time, callback);

    public void RemoveDelay(strDelay? data) => __RemoveDelay(data);

    public void RemoveAtAll() => __RemoveAtAll();

    public void ShowDelayLog() => __ShowDelayLog();

    strDelay __DelayCall(float time, Action callback)
    {
        var data = new strDelay { name = Text(GameRandom.Range(0f, 100f)), callback = callback, delayTime = time };
        m_list.Add(data);
        return data;
    }

    strDelay __DelayCallUnScale(float time, Action callback)
    {
        var data = new strDelay { name = Text(GameRandom.Range(100f, 200f)), callback = callback, delayTime = time };
        m_listUnScale.Add(data);
        return data;
    }

    void __RemoveDelay(strDelay? data)
    {
        if (data == null)
        {
            return;
        }
        Cancel(m_list, data, scaled: true);
        Cancel(m_listUnScale, data, scaled: false);
    }

    void __RemoveAtAll()
    {
        m_list = new List<strDelay?>();
        m_listUnScale = new List<strDelay?>();
        m_listDelete = new List<int>();
        m_listDeleteUnScale = new List<int>();
    }

    void __ShowDelayLog()
    {
        if (m_list == null)
        {
            return;
        }
        var text = new StringBuilder();
        for (int i = 0; i < m_list.Count; i++)
        {
            var d = m_list[i];
            text.Append("   当前索引:").Append(i).Append("  前名:").Append(d?.name).Append("   时间:").Append(Text(d?.delayTime ?? 0f));
        }
        LogMag.Log("总长度:" + m_list.Count + "延迟日志:" + text);
    }

    void Update()
    {
        passing = true;
        try
        {
            Walk(scaled: true);
            Walk(scaled: false);
        }
        finally
        {
            passing = false;
        }
        Sweep(m_list, m_listDelete);
        m_listDelete = null;
        Sweep(m_listUnScale, m_listDeleteUnScale);
        m_listDeleteUnScale = null;
    }

    void Walk(bool scaled)
    {
        var list = scaled ? m_list : m_listUnScale;
        float elapsed = scaled ? Time.DeltaTime : Time.UnscaledDeltaTime;
        // The length is re-read every step: an entry a callback appends to this list is served in this pass.
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (entry == null)
            {
                continue;
            }
            entry.delayTime -= elapsed;
            if (entry.delayTime > 0f || entry.callback == null)
            {
                continue;
            }
            entry.callback();
            if (!ReferenceEquals(list, scaled ? m_list : m_listUnScale))
            {
                return; // RemoveAtAll inside the callback dropped everything still pending.
            }
            Blank(list, i, scaled);
        }
    }

    void Cancel(List<strDelay?> list, strDelay data, bool scaled)
    {
        if (!passing)
        {
            list.Remove(data);
            return;
        }
        // During a pass positions must not shift: blank the entry and let the sweep remove it.
        int at = list.IndexOf(data);
        if (at >= 0)
        {
            Blank(list, at, scaled);
        }
    }

    void Blank(List<strDelay?> list, int at, bool scaled)
    {
        if (list[at] == null)
        {
            return;
        }
        list[at] = null;
        if (scaled)
        {
            (m_listDelete ??= new List<int>()).Add(at);
        }
        else
        {
            (m_listDeleteUnScale ??= new List<int>()).Add(at);
        }
    }

    static void Sweep(List<strDelay?> list, List<int>? blanked)
    {
        if (blanked == null)
        {
            return;
        }
        blanked.Sort();
        for (int k = blanked.Count - 1; k >= 0; k--)
        {
            list.RemoveAt(blanked[k]);
        }
    }

    static string Text(float value) => value.ToString(CultureInfo.CurrentCulture);
}
