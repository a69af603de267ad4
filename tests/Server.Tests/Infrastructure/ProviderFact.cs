using Xunit.Abstractions;
using Xunit.Sdk;

namespace Ashgrove.Server.Tests.Infrastructure;

/// <summary>Marks a test class that runs on PostgreSQL; its tests are skipped, with the reason, where it is missing.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class PostgresTestsAttribute : Attribute
{
}

/// <summary>A fact of a provider-neutral test class: skipped on a provider this machine cannot run.</summary>
[XunitTestCaseDiscoverer("Ashgrove.Server.Tests.Infrastructure.ProviderFactDiscoverer", "Ashgrove.Server.Tests")]
[AttributeUsage(AttributeTargets.Method)]
public sealed class ProviderFactAttribute : FactAttribute
{
}

/// <summary>A fact that also needs <see cref="TempMount"/>: skipped, with the reason, where mounting is not allowed.</summary>
[XunitTestCaseDiscoverer("Ashgrove.Server.Tests.Infrastructure.MountFactDiscoverer", "Ashgrove.Server.Tests")]
[AttributeUsage(AttributeTargets.Method)]
public sealed class MountFactAttribute : FactAttribute
{
}

/// <summary>A fact that also needs <see cref="LoadBalancer"/>: skipped, with the reason, where HAProxy is missing (outside CI).</summary>
[XunitTestCaseDiscoverer("Ashgrove.Server.Tests.Infrastructure.LoadBalancerFactDiscoverer", "Ashgrove.Server.Tests")]
[AttributeUsage(AttributeTargets.Method)]
public sealed class LoadBalancerFactAttribute : FactAttribute
{
}

/// <summary>Finds at discovery why a test cannot run here: its provider first, then what else it needs.</summary>
public abstract class SkipReasonDiscoverer(IMessageSink sink) : IXunitTestCaseDiscoverer
{
    protected abstract string? OwnSkipReason { get; }

    public IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute)
    {
        var skip = testMethod.TestClass.Class.GetCustomAttributes(typeof(PostgresTestsAttribute)).Any() ? PostgresCluster.SkipReason : null;
        yield return new ProviderTestCase(sink, discoveryOptions.MethodDisplayOrDefault(), discoveryOptions.MethodDisplayOptionsOrDefault(), testMethod,
            skip ?? OwnSkipReason);
    }
}

public sealed class ProviderFactDiscoverer(IMessageSink sink) : SkipReasonDiscoverer(sink)
{
    protected override string? OwnSkipReason => null;
}

public sealed class MountFactDiscoverer(IMessageSink sink) : SkipReasonDiscoverer(sink)
{
    protected override string? OwnSkipReason => TempMount.SkipReason;
}

public sealed class LoadBalancerFactDiscoverer(IMessageSink sink) : SkipReasonDiscoverer(sink)
{
    protected override string? OwnSkipReason => LoadBalancer.SkipReason;
}

public sealed class ProviderTestCase : XunitTestCase
{
    private string? providerSkip;

    [Obsolete("Called by the de-serializer; should only be called by deriving classes for de-serialization purposes")]
    public ProviderTestCase()
    {
    }

    public ProviderTestCase(IMessageSink sink, TestMethodDisplay display, TestMethodDisplayOptions options, ITestMethod method, string? skip)
        : base(sink, display, options, method)
    {
        providerSkip = skip;
    }

    protected override string GetSkipReason(IAttributeInfo factAttribute) => providerSkip ?? base.GetSkipReason(factAttribute);

    public override void Serialize(IXunitSerializationInfo data)
    {
        data.AddValue("ProviderSkip", providerSkip);
        base.Serialize(data);
    }

    public override void Deserialize(IXunitSerializationInfo data)
    {
        providerSkip = data.GetValue<string>("ProviderSkip");
        base.Deserialize(data);
    }
}
