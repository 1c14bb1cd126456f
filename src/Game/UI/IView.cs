namespace View;

/// <summary>Every screen, panel and view: shown and hidden by whoever owns it.</summary>
public interface IView
{
    void Show();
    void Hide();
}
