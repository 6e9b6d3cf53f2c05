using Raylib_cs;

namespace Roundshot.Engine.Raylib;

/// <summary>One page (or its mipmaps) on its way to the GPU: decoded on a worker, then sent a band of rows at a time.</summary>
internal interface IPagePreparation
{
    /// <summary>The worker has finished (with a picture, or finding it unreadable).</summary>
    bool IsDecoded { get; }

    /// <summary>Whether the decoded bytes were a readable picture. Only once decoded.</summary>
    bool IsReadable { get; }

    /// <summary>Every band is sent.</summary>
    bool IsUploaded { get; }

    /// <summary>Sends the next band. Only once decoded and readable.</summary>
    void Step();

    /// <summary>The finished texture; frees the decoded picture. Only once uploaded.</summary>
    Texture2D Finish();

    /// <summary>Frees what it holds: the picture, the texture begun (not one it adds mipmaps to). True once done;
    /// false while the worker still runs (ask again later).</summary>
    bool TryAbandon();
}
