using Brackwater.Engine;
using Halvard;

namespace Tumbleweir;

/// <summary>
/// The wallet facade the rest of the game calls: forwards the values to <see cref="GoldHandle"/> and keeps the
/// gold and counter listener lists, each guarded against double registration. One per engine runtime, created on first use.
/// </summary>
public sealed class DataManager
{
    static readonly RuntimeLocal<DataManager> instance = new(_ => new DataManager());

    public delegate void MyMoneyChange(string str);

    public delegate void MyParameter1Change(int n);

    public delegate void MyParameter2Change(int n);

    public MainMono Com = null!;
    public GoldHandle GH = null!;

    MyMoneyChange? m_MyMoneyChangeEvent;
    MyParameter1Change? m_MyParameter1ChangeEvent;
    MyParameter2Change? m_MyParameter2ChangeEvent;
    Dictionary<Action<string>, MyMoneyChange>? m_dicMoneyChange;
    Dictionary<Action<int>, MyParameter1Change>? m_dicParameter1Change;
    Dictionary<Action<int>, MyParameter2Change>? m_dicParameter2Change;

    public static DataManager Instance => instance.Value!;

    public void Init() => __Init();

    public void SetComponent(MainMono com) => Com = com;

    public void RemoveAtAll()
    {
    }

    public int GetGold() => GH.GetGold();

    public void SetGold(int i) => GH.SetGold(i);

    public string GetStrGold() => GH.GetStrGold();

    public string CountStringGold(int money) => GH.CountStringGold(money);

    public int GetBest() => GH.GetMyBest();

    public void SetBest(int source) => GH.SetMyBest(source);

    public bool IncomeExpensesMoney(int money) => GH.IncomeExpensesMoney(money);

    public int GetParameter1() => GH.GetParameter1();

    public void SetParameter1(int num) => GH.SetParameter1(num);

    public bool IncomeExpensesParameter1(int money) => GH.IncomeExpensesParameter1(money);

    public int GetParameter2() => GH.GetParameter2();

    public void SetParameter2(int num) => GH.SetParameter2(num);

    public bool IncomeExpensesParameter2(int money) => GH.IncomeExpensesParameter2(money);

    public void SaveMoneyData() => GH.SaveMoneyData();

    public void RegisterMoneyChange(Action<string> callback) => __RegisterMoneyChange(callback);

    public void UnregisterMoneyChange(Action<string> callback) => __UnregisterMoneyChange(callback);

    public void InvokeMoneyChange(string str) => m_MyMoneyChangeEvent?.Invoke(str);

    public void RegisterParameter1Change(Action<int> callback) => __RegisterParameter1Change(callback);

    public void UnregisterParameter1Change(Action<int> callback) => __UnregisterParameter1Change(callback);

    public void InvokeParameter1Change(int n) => m_MyParameter1ChangeEvent?.Invoke(n);

    public void RegisterParameter2Change(Action<int> callback) => __RegisterParameter2Change(callback);

    public void UnregisterParameter2Change(Action<int> callback) => __UnregisterParameter2Change(callback);

    public void InvokeParameter2Change(int n) => m_MyParameter2ChangeEvent?.Invoke(n);

    void __Init()
    {
        m_dicMoneyChange = new Dictionary<Action<string>, MyMoneyChange>();
        m_dicParameter1Change = new Dictionary<Action<int>, MyParameter1Change>();
        m_dicParameter2Change = new Dictionary<Action<int>, MyParameter2Change>();
        GH = new GoldHandle();
        GH.Init();
    }

    void __RegisterMoneyChange(Action<string> callback)
    {
        if (!Listeners.Add(m_dicMoneyChange, callback, static c => new MyMoneyChange(c), ref m_MyMoneyChangeEvent))
        {
            LogMag.Log("UIManager __RegisterMoneyChange m_dicMoneyChange is null or has Key");
        }
    }

    void __UnregisterMoneyChange(Action<string> callback)
    {
        if (!Listeners.Remove(m_dicMoneyChange, callback, ref m_MyMoneyChangeEvent))
        {
            LogMag.Log("UIManager __UnregisterMoneyChange m_dicMoneyChange is null or has Key");
        }
    }

    void __RegisterParameter1Change(Action<int> callback) =>
        Listeners.Add(m_dicParameter1Change, callback, static c => new MyParameter1Change(c), ref m_MyParameter1ChangeEvent);

    void __UnregisterParameter1Change(Action<int> callback)
    {
        if (!Listeners.Remove(m_dicParameter1Change, callback, ref m_MyParameter1ChangeEvent))
        {
            LogMag.Log("UIManager __UnregisterKeyChange m_dicKeyChange is null or has Key");
        }
    }

    void __RegisterParameter2Change(Action<int> callback)
    {
        if (!Listeners.Add(m_dicParameter2Change, callback, static c => new MyParameter2Change(c), ref m_MyParameter2ChangeEvent))
        {
            LogMag.Log("UIManager __RegisterCrownChange m_dicCrownChange is null or has Key");
        }
    }

    void __UnregisterParameter2Change(Action<int> callback)
    {
        if (!Listeners.Remove(m_dicParameter2Change, callback, ref m_MyParameter2ChangeEvent))
        {
            LogMag.Log("UIManager __UnregisterCrownChange m_dicCrownChange is null or has Key");
        }
    }
}
