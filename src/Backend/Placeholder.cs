namespace OrvelApiClient; internal static class BackendPlaceholder { }
