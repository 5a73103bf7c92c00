namespace CreatorDays.Engine.Views;

/// <summary>Where a view is in its show and hide cycle.</summary>
public enum ViewState { Showing, Visible, Hiding, Hidden }
