using System;
using System.Collections.Generic;
using System.Text;
using Gravewave.Foundation;

namespace Gravewave.Tests.Foundation;

/// <summary>Packaged resources served from memory for the length of a test.</summary>
internal sealed class FakeResources : IDisposable
{
    private readonly Dictionary<string, string> files = new(StringComparer.Ordinal);

    public FakeResources()
    {
        PackagedResources.TextReader = name => files.TryGetValue(name, out var t) ? t : null;
        PackagedResources.BytesReader = name => files.TryGetValue(name, out var t) ? Encoding.UTF8.GetBytes(t) : null;
    }

    public FakeResources Add(string name, string text)
    {
        files[name] = text;
        return this;
    }

    public void Dispose() => PackagedResources.Reset();
}
