using System.Globalization;
using Brackwater.Engine;
using Brackwater.Engine.Storage;
using Keld;

namespace Tumbleweir;

/// <summary>
/// The wallet's values (gold, best record, two counters) in memory, with credits, refused over-debits, change
/// notifications through <see cref="DataManager"/> and a store write at every change.
/// </summary>
public sealed class GoldHandle
{
    internal int m_myMoney;
    internal int m_myBest;
    internal int m_myParameter1;
    internal int m_myParameter2;

    static ISettingsStore Store => Runtime.Current.Settings;

    public void Init()
    {
        m_myMoney = Store.GetInt(SavedKeys.MyMoney);
        m_myBest = Store.GetInt(SavedKeys.MyBest);
        m_myParameter1 = Store.GetInt(SavedKeys.MyParameter1);
        m_myParameter2 = Store.GetInt(SavedKeys.MyParameter2);
    }

    public int GetGold() => m_myMoney;

    public void SetGold(int i)
    {
        m_myMoney = i;
        SaveMoneyData();
    }

    public string GetStrGold() => CountStringGold(m_myMoney);

    /// <summary>Display text of a gold amount: plain up to 1000, then one decimal with "K", from 500000 with "M".</summary>
    public string CountStringGold(int money)
    {
        float f = money;
        if (f > 1000f && f < 500000f)
        {
            return Shortened(f, 100f) + "K";
        }
        if (f >= 500000f)
        {
            return Shortened(f, 100000f) + "M";
        }
        return money.ToString(CultureInfo.InvariantCulture);
    }

    public int GetMyBest() => m_myBest;

    public void SetMyBest(int source)
    {
        m_myBest = source;
        Store.SetInt(SavedKeys.MyBest, m_myBest);
    }

    public bool IncomeExpensesMoney(int InEx)
    {
        return Change(ref m_myMoney, InEx, SavedKeys.MyMoney, money => DataManager.Instance.InvokeMoneyChange(CountStringGold(money)));
    }

    public int GetParameter1() => m_myParameter1;

    public void SetParameter1(int num)
    {
        m_myParameter1 = num;
        DataManager.Instance.InvokeParameter1Change(num);
        Store.SetInt(SavedKeys.MyParameter1, m_myParameter1);
    }

    public bool IncomeExpensesParameter1(int InEx)
    {
        return Change(ref m_myParameter1, InEx, SavedKeys.MyParameter1, static value => DataManager.Instance.InvokeParameter1Change(value));
    }

    public int GetParameter2() => m_myParameter2;

    public void SetParameter2(int num)
    {
        m_myParameter2 = num;
        DataManager.Instance.InvokeParameter2Change(num);
        Store.SetInt(SavedKeys.MyParameter2, m_myParameter2);
    }

    public bool IncomeExpensesParameter2(int InEx)
    {
        return Change(ref m_myParameter2, InEx, SavedKeys.MyParameter2, static value => DataManager.Instance.InvokeParameter2Change(value));
    }

    public void SaveMoneyData()
    {
        Store.SetInt(SavedKeys.MyMoney, m_myMoney);
        Store.SetInt(SavedKeys.MyParameter1, m_myParameter1);
        Store.SetInt(SavedKeys.MyParameter2, m_myParameter2);
    }

    /// <summary>Credits any amount; debits only what the value holds. Sums wrap as 32-bit integers.</summary>
    /// <summary>Applies a change (refused when it would go below zero), tells the listeners either way, stores it when applied.</summary>
    bool Change(ref int value, int InEx, string key, Action<int> notify)
    {
        bool applied = Apply(ref value, InEx);
        notify(value);
        if (applied)
        {
            Store.SetInt(key, value);
        }
        return applied;
    }

    static bool Apply(ref int value, int InEx)
    {
        if (InEx < 0 && value < -(long)InEx)
        {
            return false;
        }
        value = unchecked(value + InEx);
        return true;
    }

    static string Shortened(float amount, float divisor) =>
        ((int)(amount / divisor) * 0.1f).ToString("0.0", CultureInfo.CurrentCulture);
}
