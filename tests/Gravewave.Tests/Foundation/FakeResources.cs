using System;
using System.Collections.Generic;
using System.Text;
using Gravewave.Foundation;
using Gravewave.Platform.Storage;

namespace Gravewave.Tests.Foundation;

/// <summary>Packaged resources served from memory for the length of a test; names it was not given are the packaged
/// files, so a book read for the first time during the test is still there.</summary>
internal sealed class FakeResources : IDisposable
{
    private readonly Dictionary<string, string> files = new(StringComparer.Ordinal);

    public FakeResources()
    {
        PackagedResources.TextReader = name => files.TryGetValue(name, out var t) ? t : GameResources.LoadText(name);
        PackagedResources.BytesReader = name => files.TryGetValue(name, out var t) ? Encoding.UTF8.GetBytes(t) : GameResources.LoadBytes(name);
    }

    public FakeResources Add(string name, string text)
    {
        files[name] = text;
        return this;
    }

    public void Dispose() => PackagedResources.Reset();
}
