using System;
using Gravewave.Platform.Core;

namespace Gravewave.Ads;

/// <summary>
/// Makes the game's own break providers from the configuration, each with a random source of its own, seeded from
/// the run's seed when it has one.
/// </summary>
public static class HouseNetworks
{
    private const int PrimarySalt = 0x5eed01, SecondarySalt = 0x5eed02;

    public static IPrimaryAdNetwork Primary(HouseNetworkSettings settings, Template? window) =>
        new HouseAdNetwork(new HouseBreakSource("house primary network", settings, Seed(PrimarySalt), window));

    public static ISecondaryAdNetwork Secondary(HouseNetworkSettings settings, Template? window) =>
        new HouseSecondaryAdNetwork(new HouseBreakSource("house secondary network", settings, Seed(SecondarySalt), window));

    private static int Seed(int salt) => (Engine.Current?.Options.Seed ?? Environment.TickCount) ^ salt;
}
