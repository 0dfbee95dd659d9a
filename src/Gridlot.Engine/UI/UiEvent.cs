namespace Gridlot.Engine;

/// <summary>A list of listeners run in the order they were added (a button's click action).</summary>
/// <remarks>Adding or removing a listener while the event runs takes effect from the next run.</remarks>
public class UiEvent
{
    private Action[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action listener) => listeners = [.. listeners, listener];

    public void RemoveListener(Action listener)
    {
        int index = Array.IndexOf(listeners, listener);
        if (index >= 0)
        {
            listeners = [.. listeners.AsSpan(0, index), .. listeners.AsSpan(index + 1)];
        }
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke()
    {
        var current = listeners;
        for (int i = 0; i < current.Length; i++)
        {
            current[i]();
        }
    }
}

/// <summary>A list of listeners that each receive one value (a toggle's new state).</summary>
public class UiEvent<T>
{
    private Action<T>[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<T> listener) => listeners = [.. listeners, listener];

    public void RemoveListener(Action<T> listener)
    {
        int index = Array.IndexOf(listeners, listener);
        if (index >= 0)
        {
            listeners = [.. listeners.AsSpan(0, index), .. listeners.AsSpan(index + 1)];
        }
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke(T value)
    {
        var current = listeners;
        for (int i = 0; i < current.Length; i++)
        {
            current[i](value);
        }
    }
}
