using System.Collections;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.Routines;
using Furrow.Game.Ads;
using Furrow.Game.Persistence;

namespace Furrow.Game.Unplaced;

#pragma warning disable IDE1006, CS8981 // the component's and its members' names are the game's own

/// <summary>
/// Turns the picture kept under the preference key "text" into a texture when its scene starts.
/// <see cref="fetchImage"/> fills that key from <see cref="ImageUrl"/>: the game goes to no
/// network, so only a picture on this computer (a file address or a path) is taken, and only when
/// it reads as a picture, so the key never keeps bytes that would fail at the next start.
/// </summary>
public sealed class data : Component, IStart
{
    public const string ImageKey = "text";

    /// <summary>The largest picture file taken in, in bytes.</summary>
    public const int MaxFileBytes = 8 * 1024 * 1024;

    public Texture? T;
    public string ImageUrl = "";

    public void Start()
    {
        DataHandler.dataName = ImageKey;
        var bytes = DataHandler.GetArray<byte>();
        if (bytes is not { Length: > 0 }) return;
        T = PngReader.Read(bytes, ImageKey, out var problem);
        if (problem is not null) Log.Warning($"The picture kept under '{ImageKey}' could not be read ({problem}); there is none to show.");
    }

    /// <summary>Keeps the picture at <see cref="ImageUrl"/> under "text" for the next start, a frame after it is asked for.</summary>
    public IEnumerator fetchImage()
    {
        yield return Wait.NextFrame;
        if (LocalPath(ImageUrl) is not { } path)
        {
            Log.Warning($"The picture '{ImageUrl}' was not fetched: only pictures on this computer are taken, nothing is downloaded.");
            yield break;
        }
        byte[] bytes;
        try
        {
            var size = new FileInfo(path).Length;
            if (size > MaxFileBytes)
            {
                Log.Warning($"The picture {path} was not taken: it has {size} bytes, more than {MaxFileBytes}.");
                yield break;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The picture {path} could not be read: {e.Message}");
            yield break;
        }
        if (PngReader.Read(bytes, ImageKey, out var problem) is null)
        {
            Log.Warning($"The picture {path} was not taken: {problem}.");
            yield break;
        }
        DataHandler.dataName = ImageKey;
        DataHandler.Save(bytes);
    }

    /// <summary>The file an address names on this computer (a file address or a path); null for anything reached over a network.</summary>
    static string? LocalPath(string address)
    {
        if (string.IsNullOrWhiteSpace(address)) return null;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return Path.GetFullPath(address);
        return uri.IsFile && !uri.IsUnc ? uri.LocalPath : null;
    }
}
