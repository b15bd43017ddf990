using Playset.Platform.UI;

namespace Korvo.UI;

/// <summary>A window of sliders shown one at a time; each pulled fully to the end locks and shows the next, the last closes it.</summary>
public class LacingMinigameWindow : Window
{
    [NonSerialized]
    private Slider[] _sliders = [];

    private int _currentSliderIndex;

    protected override void Awake()
    {
        base.Awake();
        _sliders = GetComponentsInChildren<Slider>().ToArray();
        foreach (var slider in _sliders)
        {
            slider.OnValueChanged.AddListener(OnValueChanged);
        }
    }

    protected override void Start()
    {
        base.Start();
        for (var i = 1; i < _sliders.Length; i++)
        {
            _sliders[i].Node.SetActive(false);
        }
    }

    private void OnValueChanged(float value)
    {
        if (value != 1f || _currentSliderIndex >= _sliders.Length)
        {
            return;
        }

        _sliders[_currentSliderIndex].Enabled = false;
        _currentSliderIndex++;
        if (_currentSliderIndex >= _sliders.Length)
        {
            Close();
        }
        else
        {
            _sliders[_currentSliderIndex].Node.SetActive(true);
        }
    }
}
