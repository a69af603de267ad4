namespace Ashgrove.Engine;

/// <summary>
/// A "process-wide" value whose storage belongs to the current <see cref="EngineHost"/>. The static field that
/// holds a <c>HostLocal</c> is only its key: each host keeps its own value, a new host starts without one, and
/// two hosts in one process never see each other's.
/// <code>private static readonly HostLocal&lt;List&lt;Item&gt;&gt; items = new(() => new());</code>
/// </summary>
public sealed class HostLocal<T>
{
    private readonly int slot = HostSlots.Next();
    private readonly Func<T>? create;

    /// <summary>A value that is <c>default</c> in each host until set.</summary>
    public HostLocal()
    {
    }

    /// <summary>A value that <paramref name="create"/> makes on first use in each host.</summary>
    public HostLocal(Func<T> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        this.create = create;
    }

    /// <summary>The current host's value, made on first use; throws when no host is current.</summary>
    public T Value
    {
        get => Get(EngineHost.Current);
        set => Set(EngineHost.Current, value);
    }

    /// <summary>True when the current host holds a value (false without a current host).</summary>
    public bool HasValue => EngineHost.CurrentOrNull?.HostSlots.Has(slot) ?? false;

    /// <summary>The current host's value as it stands, without making one; <c>default</c> without a host or a value.</summary>
    public T? ValueOrDefault
    {
        get
        {
            var host = EngineHost.CurrentOrNull;
            return host is not null && host.HostSlots.TryGet(slot, out var value) ? (T)value! : default;
        }
    }

    /// <summary>The value of <paramref name="host"/>, made on first use.</summary>
    public T Get(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var slots = host.HostSlots;
        if (slots.TryGet(slot, out var value))
        {
            return (T)value!;
        }

        var made = create is null ? default! : create();
        slots.Set(slot, made);
        return made;
    }

    public void Set(EngineHost host, T value)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.HostSlots.Set(slot, value);
    }

    /// <summary>Forgets the current host's value (the next read makes a new one); nothing happens without a host.</summary>
    public void Clear() => EngineHost.CurrentOrNull?.HostSlots.Clear(slot);
}
