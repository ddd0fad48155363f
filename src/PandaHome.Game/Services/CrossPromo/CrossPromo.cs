/*
 * Init applies the cached list and marks a server request as pending, and Tick then drives
 * everything else through the state field. A finished list request goes to OnListAnswer, which
 * either applies the list and starts the picture downloads or queues another request in a fallback
 * language. The download task works on a copied list of addresses and paths and reports stored
 * pictures through a queue that Tick empties. When that task ends, Tick sweeps stray files, and
 * the refresh timer starts counting towards the next round.
 */
using CancellationToken = System.Threading.CancellationToken;
using CancellationTokenSource = System.Threading.CancellationTokenSource;
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using PandaHome.Engine;

namespace PandaHome.Game.Services.CrossPromo;

/// <summary>
/// The "More Games" banners: the list and its pictures fetched from the cross-promotion server, kept in a
/// cache in the data folder so they show offline, and loaded again in the background. Requests run off
/// the frame thread; their results are taken in on the frame thread by <see cref="Tick"/>, so the banner
/// list only ever changes there.
/// </summary>
public sealed class CrossPromo : IDisposable
{
    private const float OFFLINE_WAIT = 2f;
    private const int IMAGE_TRIES = 3;

    private readonly Options _options;
    private readonly IBannerImageCodec _codec;
    private readonly Func<bool> _isOnline;
    // Made on the first request: without a server (the usual case) the web client and its libraries are never loaded.
    private readonly Lazy<CrossPromoClient> _client;
    /// <summary>
    /// Not locked: the background download must never touch this list, which is why it gets its own
    /// copy of addresses and paths.
    /// </summary>
    private readonly List<BannerInfo> _banners = new();
    private readonly ConcurrentQueue<string> _imagesDone = new();
    private readonly string _imageFolder;
    private Task<FetchResult>? _listTask;
    private Task? _imageTask;
    private CancellationTokenSource? _imageCancel;
    /// <summary>
    /// The language of the current round. It starts as the one in the options and steps through
    /// fallbacks until an empty string ends the chain.
    /// </summary>
    private string _language = "";
    private float _offlineWait;
    private float _refreshCounter;
    /// <summary>
    /// True while a request is wanted but not yet sent, for instance while offline.
    /// </summary>
    private bool _listPending;

    public CrossPromo(Options options, IBannerImageCodec codec, Func<bool> isOnline)
    {
        _options = options;
        _codec = codec;
        _isOnline = isOnline;
        _client = new Lazy<CrossPromoClient>(() => new CrossPromoClient(options.requestTimeout));
        // The pictures live beside the save file. The path is made absolute first, so a bare file
        // name still has a directory to take.
        _imageFolder = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(options.pathSaveFile)) ?? ".", CrossPromoFiles.IMAGE_FOLDER);
    }

    public static CrossPromo? instance { get; private set; }

    public IReadOnlyList<BannerInfo> banners => _banners;

    public bool initialized { get; private set; }

    /// <summary>
    /// Apply accepts only a list with a higher version than this, so with the starting 0 a list
    /// needs at least version 1.
    /// </summary>
    public long dataVersion { get; private set; }

    public LoadingState state { get; private set; } = LoadingState.init;

    public Options options => _options;

    public string ImageFolder => _imageFolder;

    /// <summary>Banners whose picture is stored, so they can show.</summary>
    public int ShownCount { get; private set; }

    /// <summary>Banners the player has not seen yet.</summary>
    public int NumNew { get; private set; }

    /// <summary>Grows whenever the shown banners change, for the view to rebuild.</summary>
    public int Revision { get; private set; }

    /// <summary>Reads the cache and starts the first load; false when there is no server to ask.</summary>
    public bool Init()
    {
        if (!CrossPromoLinks.IsWebAddress(_options.serverURL))
        {
            Log.Warning("CrossPromo - Init(): no server address, the module stays hidden");
            return false;
        }
        instance = this;
        Log.Info("CrossPromo - Init()!");
        // The folder has to exist before pictures are written to it and before the stray sweep
        // lists its files.
        Directory.CreateDirectory(_imageFolder);
        // The cache goes first, so its banners can show before any answer and its version becomes
        // the one the server's list must exceed. A cache that Apply refuses is set aside.
        var cached = CrossPromoFiles.ReadCache(_options.pathSaveFile);
        if (cached is not null && !Apply(cached, local: true))
        {
            CrossPromoFiles.SetAside(_options.pathSaveFile, "no usable list");
        }
        StartServerList();
        initialized = true;
        return true;
    }

    /// <summary>The stored picture of a banner, inside the image folder.</summary>
    public string GetBannerSavePath(BannerInfo banner) => Path.Combine(_imageFolder, banner.FileName);

    /// <summary>Takes in finished requests and runs the background reload; call once a frame.</summary>
    public void Tick(float deltaTime)
    {
        while (_imagesDone.TryDequeue(out var _))
        {
            CountShown();
        }
        if (_listTask is { IsCompleted: true } done)
        {
            // Cleared before the answer is handled, so a fallback request queued by OnListAnswer
            // can be sent further down in this same call.
            _listTask = null;
            // Result is read only after success, since it would throw for a failed task. A
            // cancelled task has no exception and gets the text "failed".
            OnListAnswer(done.IsCompletedSuccessfully ? done.Result : new FetchResult(null, done.Exception?.GetBaseException().Message ?? "failed"));
        }
        if (_listPending && _listTask is null)
        {
            _offlineWait -= deltaTime;
            if (_offlineWait <= 0f)
            {
                RequestList();
            }
        }
        if (_imageTask is { IsCompleted: true } images && state == LoadingState.loadingBanner)
        {
            if (images.IsFaulted)
            {
                Log.Warning($"CrossPromo: picture download failed: {images.Exception?.GetBaseException().Message}");
            }
            _imageTask = null;
            state = LoadingState.upToDate;
            // The sweep waits for the download task to end, as it would otherwise delete the .part
            // file that task is writing.
            RemoveStrayImages();
        }
        // The timer counts only between rounds, so loading time is not part of the interval. An
        // interval of 0 or less turns the reload off.
        if (state == LoadingState.upToDate && _options.refreshInterval > 0f)
        {
            _refreshCounter += deltaTime;
            if (_refreshCounter > _options.refreshInterval)
            {
                _refreshCounter = 0f;
                StartServerList();
            }
        }
    }

    /// <summary>The shown banners with their pictures; clears every "new" mark.</summary>
    public BannerData[] GetBannerData()
    {
        var shown = new List<BannerData>();
        foreach (var banner in _banners)
        {
            var path = GetBannerSavePath(banner);
            if (File.Exists(path))
            {
                TextureData? sprite = null;
                try
                {
                    sprite = _codec.Load(File.ReadAllBytes(path));
                }
                catch (IOException e)
                {
                    Log.Warning($"CrossPromo: could not read {banner.FileName}: {e.Message}");
                }
                // A picture that cannot be read or decoded is left out, so the array can be
                // shorter than ShownCount, which checks only that the file exists.
                if (sprite is not null)
                {
                    shown.Add(new BannerData(sprite, banner.name, banner.link, banner.isNew));
                }
            }
            // Cleared after the BannerData was built, so the caller still receives the mark this
            // one time.
            banner.isNew = false;
        }
        NumNew = 0;
        return shown.ToArray();
    }

    /// <summary>
    /// Sends nothing itself: the zero wait lets the next pass through Tick do so. Reading the
    /// language again here drops the fallback reached in the previous round.
    /// </summary>
    private void StartServerList()
    {
        state = LoadingState.loadingServerList;
        Log.Info("CrossPromo: LoadServerList");
        _language = _options.language;
        _listPending = true;
        _offlineWait = 0f;
    }

    private void RequestList()
    {
        if (!_isOnline())
        {
            // Offline: the cached list stays on show and the request waits for the network.
            _offlineWait = OFFLINE_WAIT;
            return;
        }
        // Cleared only once online, so that Tick keeps asking until then.
        _listPending = false;
        var url = CrossPromoAddresses.GetListUrl(_options.serverURL, _options.id, _options.platform, _language);
        // The client is created inside the task, which keeps the cost of loading it off the frame
        // thread.
        _listTask = Task.Run(() => _client.Value.FetchAsync(url, CrossPromoClient.MAX_LIST_BYTES, CancellationToken.None));
    }

    /// <summary>
    /// Apply also returns false for a list that is not newer, so such an answer goes through the
    /// fallback languages just as a failed request does. When they run out, the pictures are
    /// checked against the list already held.
    /// </summary>
    private void OnListAnswer(FetchResult answer)
    {
        if (answer.Error is not null)
        {
            Log.Warning($"CrossPromo: list request failed: {answer.Error}");
        }
        if (answer.Body is { } body && Apply(CrossPromoClient.DecodeText(body), local: false))
        {
            DownloadImages();
            return;
        }
        _language = CrossPromoAddresses.GetFallbackLanguage(_language);
        if (_language.Length > 0)
        {
            _listPending = true;
            _offlineWait = 0f;
            return;
        }
        // Nothing new: fetch what pictures are still missing, then the list is up to date.
        DownloadImages();
    }

    /// <summary>
    /// Merges a parsed list into the banners by mark and sweep. An unusable list, or one whose
    /// version is not higher, returns false before anything changes: with version 7 held, 7 is
    /// refused and 8 is taken.
    /// </summary>
    private bool Apply(string text, bool local)
    {
        var list = CrossPromoList.Parse(text, local);
        if (list is null || dataVersion >= list.Version)
        {
            return false;
        }
        foreach (var banner in _banners)
        {
            // The mark for "not in the new list". AddBanner overwrites it for each banner that is
            // still listed, and what keeps -1 is removed below.
            banner.index = -1;
        }
        foreach (var line in list.Banners)
        {
            AddBanner(line, local);
        }
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = _banners.Count - 1; i >= 0; i--)
        {
            if (_banners[i].index == -1)
            {
                DeleteImage(_banners[i]);
                _banners.RemoveAt(i);
            }
        }
        // Set before WriteCache, which stores it. Sorting also comes first, so the cached rows
        // follow the display order.
        dataVersion = list.Version;
        _banners.Sort(BannerInfo.Compare);
        CountShown();
        WriteCache();
        return true;
    }

    /// <summary>
    /// The name identifies a banner. With version 3 held, a line with version 4 deletes the picture
    /// and replaces the entry, while version 3 or lower keeps the entry and its picture and
    /// refreshes only index, link and mark. A replaced banner is not marked new, because an entry
    /// of that name existed.
    /// </summary>
    private void AddBanner(ParsedBanner line, bool local)
    {
        var existing = _banners.Find(b => b.name == line.Name);
        if (existing is not null)
        {
            if (existing.version < line.Version)
            {
                DeleteImage(existing);
                _banners.Remove(existing);
            }
            else
            {
                existing.index = line.Index;
                existing.link = line.Link;
                // A banner whose picture is not stored yet becomes new again; an existing mark is
                // kept.
                existing.isNew |= !File.Exists(GetBannerSavePath(existing));
                return;
            }
        }
        _banners.Add(new BannerInfo
        {
            name = line.Name,
            version = line.Version,
            link = line.Link,
            originalURL = line.OriginalUrl,
            index = line.Index,
            isNew = existing is null && !local,
        });
    }

    private void DownloadImages()
    {
        // The walk works on its own copy: a new list may replace this one while pictures still load.
        _imageCancel?.Cancel();
        _imageCancel = new CancellationTokenSource();
        var token = _imageCancel.Token;
        var work = new List<(string Url, string Path)>();
        foreach (var banner in _banners)
        {
            var path = CrossPromoFiles.InsideFolder(_imageFolder, banner.FileName);
            if (path is not null && !File.Exists(path))
            {
                work.Add((banner.originalURL, path));
            }
        }
        state = LoadingState.loadingBanner;
        Log.Info("CrossPromo: DownloadBanner");
        // Started even with no work, because Tick needs a finished image task to reach upToDate.
        _imageTask = Task.Run(() => FetchImagesAsync(work, token));
    }

    /// <summary>
    /// Runs off the frame thread, one picture at a time. Only a missing body uses up another of the
    /// three tries; a refused picture, a stored one or a failed write moves on to the next address.
    /// </summary>
    private async Task FetchImagesAsync(List<(string Url, string Path)> work, CancellationToken token)
    {
        foreach (var (url, path) in work)
        {
            for (int attempt = 0; attempt < IMAGE_TRIES && !token.IsCancellationRequested; attempt++)
            {
                var answer = await _client.Value.FetchAsync(url, CrossPromoClient.MAX_IMAGE_BYTES, token).ConfigureAwait(false);
                if (answer.Body is not { } body)
                {
                    continue;
                }
                // A picture that is too big, or does not decode, waits for the next reload.
                if (!ImageHeader.IsAcceptable(body) || _codec.ToPng(body) is not { } png)
                {
                    break;
                }
                // Checked again because the download and decoding take time, and a newer list may
                // have cancelled this walk meanwhile.
                if (token.IsCancellationRequested)
                {
                    return;
                }
                try
                {
                    // Written under a temporary name and then moved, so the File.Exists checks
                    // never find a half-written picture under its final name. The queue entry
                    // comes last, when the file can be counted.
                    var temp = path + ".part";
                    await File.WriteAllBytesAsync(temp, png, CancellationToken.None).ConfigureAwait(false);
                    File.Move(temp, path, true);
                    _imagesDone.Enqueue(path);
                }
                catch (IOException)
                {
                    // Retried at the next reload.
                }
                break;
            }
        }
    }

    /// <summary>
    /// A new banner counts towards NumNew only once its picture is stored. Revision grows on every
    /// call, even if both counts stay the same.
    /// </summary>
    private void CountShown()
    {
        int shown = 0;
        int fresh = 0;
        foreach (var banner in _banners)
        {
            if (File.Exists(GetBannerSavePath(banner)))
            {
                shown++;
                fresh += banner.isNew ? 1 : 0;
            }
        }
        ShownCount = shown;
        NumNew = fresh;
        Revision++;
    }

    private void DeleteImage(BannerInfo banner)
    {
        if (CrossPromoFiles.InsideFolder(_imageFolder, banner.FileName) is { } path)
        {
            TryDelete(path);
        }
    }

    // Pictures of banners that left the list while they were loading.
    private void RemoveStrayImages()
    {
        var keep = new HashSet<string>(StringComparer.Ordinal);
        foreach (var banner in _banners)
        {
            keep.Add(banner.FileName);
        }
        // Anything not named by a current banner goes, including .part files left by an
        // interrupted write.
        foreach (var file in Directory.EnumerateFiles(_imageFolder))
        {
            if (!keep.Contains(Path.GetFileName(file)))
            {
                TryDelete(file);
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"CrossPromo: could not delete {Path.GetFileName(path)}: {e.Message}");
        }
    }

    /// <summary>
    /// The first line holds version and language, then each banner has a row of link, picture
    /// address, name and version. Init feeds this text back through Apply, so the layout must stay
    /// readable for CrossPromoList.Parse with local set. Numbers use the invariant culture so the
    /// system's regional settings cannot alter them.
    /// </summary>
    private void WriteCache()
    {
        var text = new StringBuilder();
        text.Append(dataVersion.ToString(CultureInfo.InvariantCulture)).Append('|').Append(_options.language).Append('\n');
        foreach (var banner in _banners)
        {
            text.Append(banner.link).Append('|').Append(banner.originalURL).Append('|').Append(banner.name).Append('|')
                .Append(banner.version.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        CrossPromoFiles.WriteCache(_options.pathSaveFile, text.ToString());
    }

    public void Dispose()
    {
        // Downloads are cancelled before their client is disposed. IsValueCreated avoids building
        // a client just to dispose of it.
        _imageCancel?.Cancel();
        if (_client.IsValueCreated)
        {
            _client.Value.Dispose();
        }
        // A later instance may have taken this place, and it must not be cleared by an older one.
        if (instance == this)
        {
            instance = null;
        }
    }
}
