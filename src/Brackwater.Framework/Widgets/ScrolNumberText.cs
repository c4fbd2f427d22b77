/*
 * Counts by a repeating timer. ScrolToNumber fixes a whole-number step and starts the timer; each
 * Tick adds the step, shows the result and, on reaching or passing the target, snaps to it and
 * kills the timer. A new target replaces the running count and goes on from the number now shown.
 */
using Brackwater.Engine.Core;
using Brackwater.Engine.Diagnostics;
using Brackwater.Engine.UI;
using ITimer = Keld.ITimer;

namespace Keld;

/// <summary>
/// A number that counts to a target in <see cref="AddTimes"/> steps over <see cref="ShowTime"/> seconds, shown in
/// the plain or rich-text label on its object (gold and score counters).
/// </summary>
public sealed class ScrolNumberText : Behaviour
{
    public float ShowTime = 1f;
    public int AddTimes = 30;
    public Text? m_ScrollText;
    public Text? m_RichScrollText;
    public int m_TargetNum;
    public int m_CurrentNum;
    public ITimer? m_ScrollTimer;
    int step;

    protected override void Awake()
    {
        var label = GetComponent<Text>();
        if (label == null)
        {
            Logger.Error($"ScrolNumberText on {Entity.Name} needs a text label on its object.");
            return;
        }
        if (label.RichText)
        {
            m_RichScrollText = label;
        }
        else
        {
            m_ScrollText = label;
        }
    }

    public void ScrolToNumber(int target)
    {
        if (target == m_CurrentNum)
        {
            return;
        }
        m_ScrollTimer?.Kill();
        m_TargetNum = target;
        // Integer division drops the remainder, so the count can take more than AddTimes ticks: 0
        // to 100 in 30 gives step 3, and the 34th tick reaches 102 and is cut to 100. AddTimes
        // must not be 0.
        step = (target - m_CurrentNum) / AddTimes;
        if (step == 0)
        {
            // A gap smaller than AddTimes divides to 0 and would never end, so it moves by one: 0
            // to 5 takes five ticks.
            step = target > m_CurrentNum ? 1 : -1;
        }
        m_ScrollTimer = TimerManager.Instance.StartTimer(_ => Tick(), ShowTime / AddTimes);
    }

    public void ScrolToNumber(int from, int to)
    {
        m_CurrentNum = from;
        // Shown here because the call below returns without drawing when both numbers are equal.
        Show();
        ScrolToNumber(to);
    }

    public void TestChange() => ScrolToNumber(GameRandom.Range(1, 999999999));

    void Tick()
    {
        m_CurrentNum += step;
        // Which side counts as past the target depends on the direction of the count.
        bool passed = step > 0 ? m_CurrentNum > m_TargetNum : m_CurrentNum < m_TargetNum;
        if (passed || m_CurrentNum == m_TargetNum)
        {
            m_CurrentNum = m_TargetNum;
            Show();
            m_ScrollTimer?.Kill();
            m_ScrollTimer = null;
            return;
        }
        Show();
    }

    void Show()
    {
        string text = m_CurrentNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (m_ScrollText != null)
        {
            m_ScrollText.Value = text;
        }
        if (m_RichScrollText != null)
        {
            m_RichScrollText.Value = text;
        }
    }

    protected override void OnDestroy() => m_ScrollTimer?.Kill();

    protected override Component Clone()
    {
        var copy = (ScrolNumberText)base.Clone();
        // The timer belongs to the source; a copy that kept it could stop the source's count.
        copy.m_ScrollTimer = null;
        return copy;
    }

    protected override void RemapReferences(CloneMap map)
    {
        base.RemapReferences(map);
        m_ScrollText = map.Map(m_ScrollText);
        m_RichScrollText = map.Map(m_RichScrollText);
    }
}
