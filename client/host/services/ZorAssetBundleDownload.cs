
/*
 * Runs a state machine, advanced one step per frame, that parses the bundle list into
 * ZorAssetBundleManager and fetches queued bundle files one after another. State changes go
 * through Change, which does the work of entering a state, while Step does the work of staying in
 * one. The expected order is SetBundleTxtNameWhenGameLoad, a wait for Done, then AddToDownloadList
 * and StartDownload, because reading the list empties the queue. Done and Error both clear the
 * queue and run the same callback, so the callback has to look at State to tell them apart.
 */
namespace Tarrowind.Host;

/// <summary>
/// Step does nothing in WaitForStart, Done and Error; the machine leaves them only through
/// SetBundleTxtNameWhenGameLoad or StartDownload.
/// </summary>
public enum eDownloadState
{
    WaitForStart = 0,
    GetBundleInfo = 1,
    DownloadBundle = 2,
    Done = 3,
    Error = 4,
}

/// <summary>
/// Reads the bundle list at boot and downloads the bundle files added to its list. A missing or empty list is
/// logged and ends in Error, so that the boot can tell it from a list still being read.
/// </summary>
public sealed class ZorAssetBundleDownload : SceneSingleton<ZorAssetBundleDownload>
{
    public readonly List<ZorAssetBundle> m_DownloadList = new();
    public int m_BundleCountToDownload;
    public long m_TotalFileSize;
    /// <summary>
    /// Sum of the listed sizes of the finished files; the file in progress is counted apart in
    /// m_DownloadingFileSize until it completes.
    /// </summary>
    public long m_DownloadedFileSize;
    public long m_DownloadingFileSize;
    public int m_CurrentBundleIndex;
    public int m_CurrentDownloadIndex;
    public string m_ErrorMsg = "";
    public Action<object?>? m_CallBack;
    public object? m_CallBackObj;

    private bool m_Built;
    private eDownloadState m_State = eDownloadState.WaitForStart;
    private string m_ListName = "bundle";
    private string? m_ListText;
    /// <summary>
    /// The request of the current file, kept across frames; null between files, so that the next
    /// step creates a new one.
    /// </summary>
    private ZorBundleRequest? m_Request;

    public eDownloadState State => m_State;

    public bool IsDownloadDone => m_State == eDownloadState.Done;

    public bool IsDownloading => m_State == eDownloadState.DownloadBundle;

    /// <summary>The folder bundle files are read from, beside the content folder.</summary>
    public static string AssetBundleUrl =>
        "file://" + AppContext.BaseDirectory.TrimEnd('/') + "/../" + ZorAssetBundleManager.GetBundleOutputFolder() + "/";

    protected override void Start() => Build();

    private void Build()
    {
        if (m_Built)
            return;
        m_Built = true;
        Change(eDownloadState.WaitForStart);
    }

    public void SetBundleTxtNameWhenGameLoad(string name, Action<object?>? callBack, object? callBackObj)
    {
        // Building first matters when this runs before Start: m_Built is then set, and the later
        // Start cannot throw the machine back to WaitForStart.
        Build();
        m_ListName = name;
        m_CallBack = callBack;
        m_CallBackObj = callBackObj;
        Change(eDownloadState.GetBundleInfo);
    }

    /// <summary>
    /// Entries may be added during a download, since the list's count is read again at each step.
    /// Duplicates are not filtered: an entry added twice is counted and fetched twice.
    /// </summary>
    public void AddToDownloadList(ZorAssetBundle entry)
    {
        m_DownloadList.Add(entry);
        m_TotalFileSize += entry.m_FileSize;
        m_BundleCountToDownload++;
    }

    public void AddToDownloadList(string bundleType)
    {
        // A type without an entry, or a missing manager, is skipped silently and leaves the
        // counters as they were.
        ZorAssetBundle? entry = ZorAssetBundleManager.Instance?.GetBundle(bundleType);
        if (entry != null)
            AddToDownloadList(entry);
    }

    public bool StartDownload()
    {
        // Refused with an empty queue or while a download runs; a start from Done or Error is
        // accepted.
        if (m_DownloadList.Count == 0 || m_State == eDownloadState.DownloadBundle)
            return false;
        Change(eDownloadState.DownloadBundle);
        return true;
    }

    public bool StartDownload(Action<object?>? callBack, object? callBackObj)
    {
        // The callback is replaced before the start is tried, so the new one stays set even when
        // this returns false.
        m_CallBack = callBack;
        m_CallBackObj = callBackObj;
        return StartDownload();
    }

    public eDownloadState GetDownloadProgress(out float total, out float current, out string fileName, out string error)
    {
        total = current = 0f;
        fileName = error = "";
        switch (m_State)
        {
            case eDownloadState.DownloadBundle:
                // With files of 100 and 300 bytes, the first finished and the second half loaded,
                // total is (100 + 150) / 400 = 0.625 and current is 0.5. A size of 0 gives 0
                // instead of a division by zero.
                total = m_TotalFileSize == 0 ? 0f : (m_DownloadedFileSize + m_DownloadingFileSize) / (float)m_TotalFileSize;
                if (m_CurrentBundleIndex < m_DownloadList.Count)
                {
                    ZorAssetBundle entry = m_DownloadList[m_CurrentBundleIndex];
                    current = entry.m_FileSize == 0 ? 0f : m_DownloadingFileSize / (float)entry.m_FileSize;
                    fileName = entry.m_FileName;
                }
                break;
            case eDownloadState.Done:
                total = current = 1f;
                break;
            case eDownloadState.Error:
                error = m_ErrorMsg;
                break;
        }
        return m_State;
    }

    public void GetDownloadIndex(out int current, out int count)
    {
        current = m_CurrentDownloadIndex;
        count = m_BundleCountToDownload;
    }

    /// <summary>
    /// Error passes keepError so that GetDownloadProgress can still report the message after the
    /// queue is gone.
    /// </summary>
    private void ResetDownloadData(bool keepError = false)
    {
        m_DownloadList.Clear();
        m_BundleCountToDownload = 0;
        m_TotalFileSize = m_DownloadedFileSize = m_DownloadingFileSize = 0;
        m_CurrentBundleIndex = m_CurrentDownloadIndex = 0;
        if (!keepError)
            m_ErrorMsg = "";
    }

    private void Change(eDownloadState state)
    {
        m_State = state;
        switch (state)
        {
            case eDownloadState.WaitForStart:
                ZorAssetBundleManager.CreateInstance();
                ResetDownloadData();
                break;
            case eDownloadState.GetBundleInfo:
                // Only the text is loaded here; the next Step parses it, so a missing list is
                // reported from there and not inside the caller's call.
                m_ListText = ZorResources.LoadText(m_ListName);
                break;
            case eDownloadState.Done:
                // The reset comes before the callback, so that a callback can queue and start
                // another download without losing it.
                ResetDownloadData();
                m_CallBack?.Invoke(m_CallBackObj);
                break;
            case eDownloadState.Error:
                DebugUtils.Error(m_ErrorMsg);
                ResetDownloadData(keepError: true);
                m_CallBack?.Invoke(m_CallBackObj);
                break;
        }
    }

    protected override void Update() => Step();

    /// <summary>
    /// Accepts "a.bin"; rejects "", "..", "x/a.bin" and "c:a.bin".
    /// </summary>
    public static bool IsPlainFileName(string name) =>
        name.Length > 0 && name != "." && name != ".." && name.IndexOfAny(['/', '\\', ':', '\0']) < 0;

    /// <summary>One frame of the machine.</summary>
    public void Step()
    {
        switch (m_State)
        {
            case eDownloadState.GetBundleInfo:
                if (string.IsNullOrEmpty(m_ListText))
                {
                    m_ErrorMsg = $"The bundle list \"{m_ListName}\" is missing or empty";
                    Change(eDownloadState.Error);
                    return;
                }
                if (!ZorAssetBundleManager.CreateInstance().DeserializeFromJson(m_ListText))
                {
                    m_ErrorMsg = $"The bundle list \"{m_ListName}\" cannot be read";
                    Change(eDownloadState.Error);
                    return;
                }
                ResetDownloadData();
                // The queue was just emptied, so StartDownload returns false and the machine
                // reaches Done in this same step.
                if (!StartDownload())
                    Change(eDownloadState.Done);
                break;
            case eDownloadState.DownloadBundle:
                StepDownload();
                break;
        }
    }

    private void StepDownload()
    {
        if (m_CurrentBundleIndex >= m_DownloadList.Count)
        {
            Change(eDownloadState.Done);
            return;
        }
        ZorAssetBundle entry = m_DownloadList[m_CurrentBundleIndex];
        if (!IsPlainFileName(entry.m_FileName))
        {
            // A list entry names a file of the bundle folder, never a path out of it.
            m_ErrorMsg = $"The bundle file name \"{entry.m_FileName}\" is not a plain file name";
            Change(eDownloadState.Error);
            return;
        }
        // Created once per file, then polled on each later step until IsDone.
        m_Request ??= ZorBundleRequest.Factory(AssetBundleUrl + entry.m_FileName, entry.m_Crc);
        if (m_Request.IsDone)
        {
            string? error = m_Request.Error;
            if (error != null)
            {
                m_ErrorMsg = error;
                // Dropped before Change, because the callback may start a new download, which must
                // not pick up this request.
                m_Request = null;
                Change(eDownloadState.Error);
                return;
            }
            try
            {
                // Entries whose m_Parent is this entry find the bundle too, as they read it
                // through Root. Exceptions other than the two caught below leave Step.
                entry.m_Bundle = new ZorLoadedBundle(m_Request.Bytes!);
            }
            catch (Exception e) when (e is InvalidDataException or IOException)
            {
                m_ErrorMsg = $"The bundle file {entry.m_FileName} is not readable: {e.Message}";
                m_Request = null;
                Change(eDownloadState.Error);
                return;
            }
            // Adds the listed size, not the bytes received, so that the finished files add up to
            // m_TotalFileSize.
            m_DownloadedFileSize += entry.m_FileSize;
            m_DownloadingFileSize = 0;
            m_CurrentBundleIndex++;
            m_Request = null;
        }
        else
            m_DownloadingFileSize = (long)(m_Request.Progress * entry.m_FileSize);
        // Checked again here so that the last file leads to Done in its own frame instead of one
        // later.
        if (m_CurrentBundleIndex >= m_DownloadList.Count)
            Change(eDownloadState.Done);
    }
}
