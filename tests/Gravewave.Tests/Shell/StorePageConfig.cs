using System;
using Gravewave.Foundation;
using Gravewave.Interface;
using Gravewave.Platform.Storage;

namespace Gravewave.Tests.Shell;

/// <summary>A build whose configuration names a store page to rate on (the shipped one names none), while it lives.</summary>
internal sealed class StorePageConfig : IDisposable
{
    public const string Address = "https://store.example.org/gravewave";

    public StorePageConfig() => PackagedResources.TextReader = name =>
        name == RateUsScr.ConfigResource ? RateUsScr.StoreUrlSetting + "=" + Address : GameResources.LoadText(name);

    public void Dispose() => PackagedResources.Reset();
}
