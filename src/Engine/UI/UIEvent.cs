namespace PitchRiot.Engine;

/// <summary>A list of bound calls (lambdas or method groups), invoked in the order they were added. A listener
/// that throws is logged and the others still run. Adding or removing during an invoke takes effect at the next one.</summary>
public sealed class UIEvent
{
    Action[] listeners = Array.Empty<Action>();

    public int ListenerCount => listeners.Length;

    public void AddListener(Action call)
    {
        if (call is null) return;
        var a = new Action[listeners.Length + 1];
        listeners.CopyTo(a, 0);
        a[^1] = call;
        listeners = a;
    }

    public void RemoveListener(Action call)
    {
        int i = Array.IndexOf(listeners, call);
        if (i < 0) return;
        var list = listeners.ToList();
        list.RemoveAt(i);
        listeners = list.ToArray();
    }

    public void RemoveAllListeners() => listeners = Array.Empty<Action>();

    /// <summary>A separate list with the same calls (a cloned control must not share its list with the original).</summary>
    public UIEvent Clone() => new() { listeners = listeners };

    public void Invoke()
    {
        var snapshot = listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](); }
            catch (Exception ex) { Log.Exception(ex, "UI event listener"); }
        }
    }
}

/// <summary>A list of bound calls taking one argument; a call that ignores the argument can be added too.</summary>
public sealed class UIEvent<T>
{
    Action<T>[] listeners = Array.Empty<Action<T>>();
    readonly Dictionary<Action, Action<T>> plain = new();

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<T> call)
    {
        if (call is null) return;
        var a = new Action<T>[listeners.Length + 1];
        listeners.CopyTo(a, 0);
        a[^1] = call;
        listeners = a;
    }

    /// <summary>Binds a call that does not take the argument (a button method bound without its event data).</summary>
    public void AddListener(Action call)
    {
        if (call is null) return;
        Action<T> wrap = _ => call();
        plain[call] = wrap;
        AddListener(wrap);
    }

    public void RemoveListener(Action<T> call)
    {
        int i = Array.IndexOf(listeners, call);
        if (i < 0) return;
        var list = listeners.ToList();
        list.RemoveAt(i);
        listeners = list.ToArray();
    }

    public void RemoveListener(Action call)
    {
        if (plain.Remove(call, out var wrap)) RemoveListener(wrap);
    }

    public void RemoveAllListeners()
    {
        listeners = Array.Empty<Action<T>>();
        plain.Clear();
    }

    public UIEvent<T> Clone()
    {
        var c = new UIEvent<T> { listeners = listeners };
        foreach (var kv in plain) c.plain[kv.Key] = kv.Value;
        return c;
    }

    public void Invoke(T arg)
    {
        var snapshot = listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](arg); }
            catch (Exception ex) { Log.Exception(ex, "UI event listener"); }
        }
    }
}
