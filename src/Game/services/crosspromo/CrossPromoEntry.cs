namespace Orvel.Wordmoot.Services.Crosspromo;

/// <summary>One promoted game of the list: its display name, store package id and video file name.</summary>
public sealed record CrossPromoEntry(string Name, string StoreId, string VideoFile);
