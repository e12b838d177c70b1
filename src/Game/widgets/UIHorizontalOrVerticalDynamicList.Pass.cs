using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.UI;

namespace Kingsgate.Widgets;

public abstract partial class UIHorizontalOrVerticalDynamicList
{
    /// <summary>The warning logged when the entry callback gives no element.</summary>
    public const string NullItemWarning = "Request Item is null";

    /// <summary>Runs the layout pass when one is due, then holds a position set in code.</summary>
    protected void UpdateIfDirty()
    {
        if (_dirty)
        {
            MakeUpdate();
            _dirty = false;
        }

        if (!_forceToTargetProgress)
        {
            return;
        }

        float reported = ReadScrollProgress(scrollRect.normalizedPosition);
        if (Math.Abs(reported - _targetProgress) > ProgressTolerance)
        {
            _progress = _targetProgress;
            UpdateProgressToScroll();
            return;
        }

        _forceToTargetFrameCount -= 1f;
        if (_forceToTargetFrameCount <= 0f)
        {
            _forceToTargetProgress = false;
        }
    }

    // The layout pass: measure what was rendered, find the range the view meets, size the spacers for the rest,
    // rebuild rendered entries whose data changed, then recycle what left the range and request what entered it.
    // Entries entering at the front are requested from the last to the first, each at the front, so the rendered
    // elements stay in data order.
    private void MakeUpdate()
    {
        if (_datas is null)
        {
            return;
        }

        if (_itemSizeDirty)
        {
            for (int i = _renderDataStartIndex; i <= _renderDataEndIndex && i - _renderDataStartIndex < _renderTransforms.Count; i++)
            {
                OverrideItemSize(i, GetPreferSize(_renderTransforms[i - _renderDataStartIndex]));
            }

            _itemSizeDirty = false;
        }

        float total = contentSize;
        float view = viewSize;
        float before = _progress * (total - view);
        float after = total - view - before;
        int start = IndexRenderStart(before, out float preContentSize);
        int end = Math.Min(IndexRenderEnd(after, out float nextContentSize), _datas.Count - 1);
        preFlexPreferSize = preContentSize;
        nextFlexPreferSize = nextContentSize;
        start = Math.Max(start, 0);

        RefreshChanged(start, end);
        _oldDatas = null;

        if (_renderDataStartIndex < start)
        {
            while (_renderDataStartIndex < start && _renderTransforms.Count > 0)
            {
                RecycleItem(0);
                _renderDataStartIndex++;
            }

            _renderDataStartIndex = start;
        }

        if (end < _renderDataEndIndex)
        {
            while (_renderDataEndIndex > end && _renderTransforms.Count > 0)
            {
                RecycleItem(_renderTransforms.Count - 1);
                _renderDataEndIndex--;
            }

            _renderDataEndIndex = end;
        }

        if (start < _renderDataStartIndex)
        {
            for (int i = Math.Min(_renderDataStartIndex - 1, end); i >= start; i--)
            {
                RequestItem(i, 0, 0);
            }

            _renderDataStartIndex = start;
        }

        if (_renderDataEndIndex < end)
        {
            for (int i = Math.Max(_renderDataEndIndex + 1, start); i <= end; i++)
            {
                RequestItem(i, _renderTransforms.Count, _itemContainer!.node.childCount);
            }

            _renderDataEndIndex = end;
        }
    }

    private void RefreshChanged(int start, int end)
    {
        int last = Math.Min(_renderDataEndIndex, end);
        for (int i = Math.Max(_renderDataStartIndex, start); i <= last; i++)
        {
            if (_oldDatas is null || _oldDatas.Count == 0)
            {
                return;
            }

            bool rebuild = i >= _oldDatas.Count || _comparsion is null || !_comparsion(_oldDatas[i], _datas![i]) || _forceDirtyMap.Contains(i);
            int renderIndex = i - _renderDataStartIndex;
            if (!rebuild || renderIndex >= _renderTransforms.Count)
            {
                continue;
            }

            _forceDirtyMap.Remove(i);
            int siblingIndex = RecycleItem(renderIndex);
            RequestItem(i, renderIndex, siblingIndex);
        }
    }

    // The first entry whose end lies past preViewSize; preContentSize is the length of the entries before it.
    private int IndexRenderStart(float preViewSize, out float preContentSize)
    {
        float gap = spacing;
        float sum = 0f;
        for (int i = 0; i < _datas!.Count; i++)
        {
            preContentSize = sum;
            sum += EntryLength(i, gap);
            if (sum > preViewSize)
            {
                return i;
            }
        }

        preContentSize = sum;
        return _datas.Count - 1;
    }

    // The same from the end: the last entry whose start lies before nextViewSize from the end.
    private int IndexRenderEnd(float nextViewSize, out float nextContentSize)
    {
        float gap = spacing;
        float sum = 0f;
        for (int i = _datas!.Count - 1; i >= 0; i--)
        {
            nextContentSize = sum;
            sum += EntryLength(i, gap);
            if (sum > nextViewSize)
            {
                return i;
            }
        }

        nextContentSize = sum;
        return 0;
    }

    private RectTransform? RequestItem(int dataIndex, int renderIndex, int siblingIndex)
    {
        try
        {
            RectTransform? element = _onRequestItem?.Invoke(_datas![dataIndex], dataIndex);
            if (element is null)
            {
                Log.Warning(NullItemWarning);
                return null;
            }

            element.node.SetParent(_itemContainer!.node, true);
            element.node.SetSiblingIndex(siblingIndex);
            LayoutElement hint = element.GetComponent<LayoutElement>() ?? element.node.AddComponent<LayoutElement>();
            _renderTransforms.Insert(renderIndex, element);
            _itemSizeDirty = true;
            SetLayoutMinSize(hint, _minItemSize);
            return element;
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            return null;
        }
    }

    // Takes the element at renderIndex out of the rendered range; answers the sibling index it had.
    private int RecycleItem(int renderIndex)
    {
        RectTransform element = _renderTransforms[renderIndex];
        _renderTransforms.RemoveAt(renderIndex);
        int siblingIndex = element.node.GetSiblingIndex();
        RecycleItem(element);
        return siblingIndex;
    }

    private void RecycleItem(RectTransform element)
    {
        element.node.SetActive(false);
        if (_onReleaseItem is not null)
        {
            _onReleaseItem(element);
        }
        else
        {
            Node.Destroy(element.node);
        }
    }
}
